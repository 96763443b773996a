namespace Fenwold.Game.Tests.Packaging;

/// <summary>
/// The portable build on a machine without libwebp and ICU: in a private mount namespace every
/// system copy of them reads as an empty file, and the build must play on its own copies.
/// </summary>
[Collection(PublishedBuildCollection.Name)]
public sealed class PortableBuildTests(PublishedBuild published) : IDisposable
{
    private readonly string work = Path.Combine(Path.GetTempPath(), "fenwold-portable-" + Guid.NewGuid().ToString("N"));

    // Masks the system's libwebp and ICU, shows that they are gone, then runs the command.
    private const string HideLibraries = """
        set -eu
        masked=""
        for so in $(ldconfig -p | awk '/(libwebp|libsharpyuv|libicu)[a-z0-9]*\.so/ {print $NF}'); do
          real=$(readlink -f "$so")
          case " $masked " in *" $real "*) continue ;; esac
          mount --bind /dev/null "$real"
          masked="$masked $real"
        done
        [ -n "$masked" ] || { echo "no system libwebp or ICU to hide"; exit 3; }
        for real in $masked; do [ ! -s "$real" ] || { echo "still readable: $real"; exit 3; }; done
        echo "hidden:$masked"
        exec "$@"
        """;

    [Fact]
    public void With_the_systems_libwebp_and_icu_hidden_it_plays_three_levels_with_pictures_and_polish_culture()
    {
        Directory.CreateDirectory(work);
        string script = Path.Combine(work, "hide.sh"), data = Path.Combine(work, "data");
        File.WriteAllText(script, HideLibraries);
        // A private mount namespace; as a user, inside a user namespace of its own.
        string[] unshare = Environment.UserName == "root" ? ["-m"] : ["-r", "-m"];
        string output = Processes.Run("unshare", [.. unshare, "bash", script, Path.Combine(published.Folder, "Fenwold"),
            "--headless", "--autoplay", "3", "--data-dir", data], work, null, 300,
            new Dictionary<string, string> { ["LANG"] = "pl_PL.UTF-8", ["LC_ALL"] = "" });

        Assert.Contains("libwebp.so.7", output.Split('\n').First(l => l.StartsWith("hidden:", StringComparison.Ordinal)));
        Assert.Contains("autoplay: Polish levels 1..3 solved", output);
        string log = File.ReadAllText(Path.Combine(data, "fenwold.log"));
        // The language came from the locale through ICU's culture data, the build's own copy.
        Assert.Contains("system language : Polish", log);
        // Every level picture decoded: a failed one logs a WebP load error.
        Assert.DoesNotContain("Webp Load Error", log);
        Assert.DoesNotContain("libwebp could not be loaded", log);
    }

    public void Dispose()
    {
        if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
    }
}

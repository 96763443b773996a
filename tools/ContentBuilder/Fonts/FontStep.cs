using System.Diagnostics;

namespace Fenwold.ContentBuilder.Fonts;

/// <summary>The interface font (copied whole) and a small Chinese subset for the few Chinese texts on screen.</summary>
public sealed class FontStep(BuildPaths paths)
{
    // The Chinese characters the interface shows; the Chinese log texts never reach the screen.
    public const string CjkText = "收起展开";

    public void Run()
    {
        var dir = Path.Combine(paths.Resources, "Fonts");
        Directory.CreateDirectory(dir);
        File.Copy(FontFiles.Main, Path.Combine(dir, "Main.ttf"), overwrite: true);
        var psi = new ProcessStartInfo("/usr/bin/python3") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-m", "fontTools.subset", FontFiles.Cjk, "--text=" + CjkText, "--output-file=" + Path.Combine(dir, "CJK.ttf"), "--layout-features=*", "--name-IDs=*" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("python3 did not start");
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
            throw new InvalidOperationException("font subset failed: " + err);
        Console.WriteLine("fonts written");
    }
}

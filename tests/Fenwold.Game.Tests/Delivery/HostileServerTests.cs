/*
 * Runs the game's pull against servers that send overlong or redirecting answers, and checks the
 * log, the local record and the number of requests. One theory covers all cases: a switch on case
 * and path picks the answer, and the expectations after the run depend on the case name. A second
 * server stands by as the forbidden host and must receive no request in any case.
 */
using System.Text;
using Fenwold.Engine.Storage;
using Fenwold.Game.Delivery;
using Fenwold.Game.Delivery.ResourceModify;

namespace Fenwold.Game.Tests.Delivery;

public class HostileServerTests
{
    private static byte[] Picture => File.ReadAllBytes(Path.Combine(new Fenwold.Engine.Storage.StoragePaths().PackagedDataPath, "wordpics", "1.webp"));

    /// <summary>
    /// Padding goes after the JSON, where white space leaves it valid. The deep answer adds 400,000
    /// spaces and a newline, which are the 400,001 in the expected size.
    /// </summary>
    private static byte[] List(string padding = "")
    {
        var item = new ModifyItem { Package = 1, Level = 3, version = 1, ModifyLang = ["English"] };
        item.WordItem.SetData("CAT DOG OWL", "CAT", "OWL", "1-3-English-v1", "English");
        byte[] json = ModifyJson.ToFileBytes(new ModifyConfig { appVersion = 10, ModifyList = [item] });
        return [.. json, .. Encoding.UTF8.GetBytes(padding)];
    }

    public static TheoryData<string> Cases => new() { "deep answer", "redirect to another host", "redirect on the same host", "picture over the cap" };

    /// <summary>
    /// Each case is one way a content server can misbehave; the game must stay within its limits,
    /// say in its log what it refused, and never go to another host.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_misbehaving_content_server_is_held_to_the_game_s_limits(string kind)
    {
        // It would answer with a perfectly good list, so following the redirect would show up both
        // as a hit and as an applied correction.
        using var elsewhere = new HostileServer(_ => HostileServer.Ok(List()));
        using var server = new HostileServer(path => (kind, path) switch
        {
            ("deep answer", "/content/1.0/ServerConfig") => HostileServer.Ok(List(new string(' ', 400_000) + "\n")),
            ("redirect to another host", "/content/1.0/ServerConfig") => HostileServer.Redirect("http://localhost:" + elsewhere.Port + "/content/1.0/ServerConfig"),
            ("redirect on the same host", "/content/1.0/ServerConfig") => HostileServer.Redirect("/content/1.0/moved"),
            ("redirect on the same host", "/content/1.0/moved") => HostileServer.Ok(List()),
            ("picture over the cap", "/content/1.0/ServerConfig") => HostileServer.Ok(List()),
            ("picture over the cap", "/content/1.0/1-3-English-v1.webp") => HostileServer.Ok([.. Picture, .. new byte[PullManager.MaxPictureBytes]]),
            (_, "/content/1.0/1-3-English-v1.webp") => HostileServer.Ok(Picture),
            _ => null,
        });
        using var run = PullRun.Start(server.Root);
        // The expected error is registered before the run, since it is logged while the run is
        // under way.
        if (kind == "picture over the cap") run.ExpectError("@PullManager/ picture 1-3-English-v1 refused: Response body is larger than the limit of 4194304 bytes");

        run.RunToEnd();

        // No line carries the answer whole: its size and its start only.
        Assert.DoesNotContain(run.game.Logs, m => m.Text.Length >= 1000);
        // The list itself arrives in every case but the redirect to another host, so the others
        // must log a successful fetch, even where the picture is refused later.
        Assert.True(run.Logged(kind == "redirect to another host" ? "Redirect to another host refused: http://localhost:" + elsewhere.Port : "拉取成功 : "), kind);
        Assert.Equal(0, elsewhere.Hits);
        // The oversized picture leaves its item out of the local record although the list was
        // read: a correction counts only when its picture came too.
        bool applied = kind is "deep answer" or "redirect on the same host";
        Assert.Equal(applied ? 1 : 0, run.LocalRecord.ModifyList.Count);
        // The size of the text, its byte-order mark aside.
        if (kind == "deep answer") Assert.True(run.Logged("拉取成功 : " + (List().Length - 3 + 400_001) + " bytes: {"), "the size is logged");
        if (kind == "picture over the cap") Assert.Equal(5, run.CountLogged("refused: Response body is larger than the limit"));
    }
}

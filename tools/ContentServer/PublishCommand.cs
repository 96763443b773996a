/*
 * Builds a PublishRequest from the command's options, passes it to Publisher.Publish and prints
 * what was written. It returns 0 on success and 1 when a PublishException refuses the correction;
 * a UsageException is not caught here and goes on to the caller.
 */
namespace Fenwold.ContentServer;

static class PublishCommand
{
    public static int Run(string[] args)
    {
        var reader = new ArgReader(args, "root", "lang", "level", "words", "picture", "left", "right", "app-version", "marks");
        var request = new PublishRequest(
            reader.Require("root"),
            reader.Require("lang"),
            reader.GetInt("level", 0, 1, 100_000),
            reader.Require("words"),
            reader.Get("picture"),
            reader.Get("left"),
            reader.Get("right"),
            reader.Get("app-version"),
            reader.Get("marks"));
        // Level 0 stands for an option that was not given, since levels count from 1. The upper
        // limit depends on the language, so Publisher checks it.
        if (request.Level == 0) throw new UsageException("--level is required");

        try
        {
            PublishResult result = Publisher.Publish(request);
            Console.WriteLine($"published {request.Lang} level {request.Level} (package {result.Package}, level {result.Level}) as version {result.Version}");
            Console.WriteLine($"  list:    {result.ListPath}");
            if (result.PicturePath != null) Console.WriteLine($"  picture: {result.PicturePath}");
            Console.WriteLine($"  keys:    {string.Join("  ", result.RowKeys)}");
            return 0;
        }
        catch (PublishException e)
        {
            Console.Error.WriteLine("refused: " + e.Message);
            return 1;
        }
    }
}

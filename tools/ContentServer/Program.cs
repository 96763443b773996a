/*
 * Runs the command named by the first argument and turns the outcome into the exit code. Help
 * gives 0; a missing or unknown command, or a UsageException thrown by a command, gives 2 with the
 * usage text.
 */
namespace Fenwold.ContentServer;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
        {
            Console.WriteLine(Usage.Text);
            return args.Length == 0 ? 2 : 0;
        }
        try
        {
            return args[0] switch
            {
                "serve" => await ServeCommand.RunAsync(args[1..]),
                _ => Fail($"unknown command '{args[0]}'"),
            };
        }
        catch (UsageException e)
        {
            return Fail(e.Message);
        }
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine($"error: {message}");
        Console.Error.WriteLine(Usage.Text);
        return 2;
    }
}

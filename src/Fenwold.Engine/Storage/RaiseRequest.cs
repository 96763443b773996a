namespace Fenwold.Engine.Storage;

/// <summary>
/// A second start of the game asks the running one, through a file in the shared data folder, to
/// bring its window to the front; the running one takes the file away when it has done so.
/// </summary>
public static class RaiseRequest
{
    public const string FileName = "fenwold.raise";

    /// <summary>Leaves the request; true when it could be written.</summary>
    public static bool Ask(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, FileName), Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>True when the running game took the request within <paramref name="limit"/>; an untaken one is withdrawn.</summary>
    public static bool WaitTaken(string folder, TimeSpan limit)
    {
        string path = Path.Combine(folder, FileName);
        var until = DateTime.UtcNow + limit;
        while (File.Exists(path))
        {
            if (DateTime.UtcNow >= until)
            {
                // A game with no window (headless) never takes it; the next window must not find it.
                try { File.Delete(path); } catch (Exception) { }
                return false;
            }
            Thread.Sleep(50);
        }
        return true;
    }

    /// <summary>For the running game: true once per request, which is taken away.</summary>
    public static bool Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return false;
        try { File.Delete(path); } catch (Exception) { return false; }
        return true;
    }
}

using Fenwold.Engine.Audio;
using Fenwold.Engine.Backends.Raylib;
using Fenwold.Engine.Core;

namespace Fenwold;

/// <summary>
/// The start-up work that needs no window, done on a worker while the main thread opens it: the
/// host, the sound device (a sound server can be slow to answer) and the scene table. The window
/// takes the host once it is up and the first frame waits for the rest, so the window is kept
/// waiting for none of it.
/// </summary>
public sealed class StartupBesideWindow
{
    private readonly TaskCompletionSource<Host> hostMade = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private IAudioDevice? device;

    private StartupBesideWindow(bool headless)
    {
        Work = Task.Run(() => Run(headless));
    }

    /// <summary>Ends when the sound device is set and the first scene is asked for; faults with what went wrong.</summary>
    public Task Work { get; }

    /// <summary>The host, once made; faults when it could not be.</summary>
    public Task<Host> HostMade => hostMade.Task;

    /// <summary>Starts the work; nothing else may make a host meanwhile, since a new host clears the scene table.</summary>
    public static StartupBesideWindow Start(bool headless) => new(headless);

    /// <summary>Waits for the work, however it ended, and closes the sound device it opened.</summary>
    public void Close()
    {
        try
        {
            Work.Wait();
        }
        catch (AggregateException)
        {
            // Reported where the window or the first frame waited for it.
        }

        (Volatile.Read(ref device) as IDisposable)?.Dispose();
    }

    private void Run(bool headless)
    {
        Host host;
        try
        {
            host = new Host();
        }
        catch (Exception e)
        {
            hostMade.SetException(e);
            throw;
        }
        hostMade.SetResult(host);
        IAudioDevice opened = headless ? new SilentAudioDevice() : RaylibAudioDevice.OpenOrSilent();
        Volatile.Write(ref device, opened);
        Audio.Configure(opened);
        SceneSetup.RegisterScenes();
        SceneManager.LoadScene(SceneSetup.FirstScene);
    }
}

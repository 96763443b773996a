using Fenwold.Engine.Audio;
using Fenwold.Engine.Backends.Raylib;
using Fenwold.Engine.Core;

namespace Fenwold;

/// <summary>
/// The start-up work that needs no window, done on a worker while the main thread opens it: the
/// sound device (a sound server can be slow to answer) and the scene table. The first frame waits
/// for it, so the window is not kept waiting for either.
/// </summary>
public sealed class StartupBesideWindow
{
    private IAudioDevice? device;

    private StartupBesideWindow(bool headless)
    {
        Work = Task.Run(() => Run(headless));
    }

    /// <summary>Ends when the sound device is set and the first scene is asked for; faults with what went wrong.</summary>
    public Task Work { get; }

    /// <summary>Starts the work; call once the host exists, since a new host clears the scene table.</summary>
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
            // Reported where the first frame waited for it.
        }

        (Volatile.Read(ref device) as IDisposable)?.Dispose();
    }

    private void Run(bool headless)
    {
        IAudioDevice opened = headless ? new SilentAudioDevice() : RaylibAudioDevice.OpenOrSilent();
        Volatile.Write(ref device, opened);
        Audio.Configure(opened);
        SceneSetup.RegisterScenes();
        SceneManager.LoadScene(SceneSetup.FirstScene);
    }
}

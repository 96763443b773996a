/*
 * Checks that disposing a headless host destroys its scene objects while its preferences and log
 * still work, and then removes its data folder. A component that saves and logs in OnDestroy acts
 * as the probe. A second host is then run to show that nothing from the first one is torn down
 * late or carried over.
 */
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;

namespace Fenwold.Engine.Tests.Backends;

public sealed class HeadlessTeardownTests
{
    /// <summary>Stores and logs on its way out, as the game's long-lived objects do.</summary>
    private sealed class SavesOnDestroy : Component
    {
        /// <summary>
        /// Static so the count spans both hosts; the test resets it before creating the first.
        /// </summary>
        public static int teardowns;

        public override void OnDestroy()
        {
            teardowns++;
            host.prefs.SetInt("saved on the way out", teardowns);
            host.log.Info("saved on the way out");
        }
    }

    [Fact]
    public void Disposing_a_host_tears_its_world_down_there_and_leaves_no_data_folder_for_the_next_host_to_recreate()
    {
        SavesOnDestroy.teardowns = 0;
        var first = new HeadlessHost();
        new SceneObject(first.host, "keeper").AddComponent<SavesOnDestroy>();
        first.StepFrames(1);
        string folder = first.dataDir;

        first.Dispose();

        // The teardown ran inside Dispose, while the log still listened and the store was open.
        Assert.Equal(1, SavesOnDestroy.teardowns);
        Assert.True(first.LoggedContaining("saved on the way out"));
        Assert.False(Directory.Exists(folder));

        using var next = new HeadlessHost();
        // Running frames gives any leftover teardown a chance to happen, which would raise the
        // count to 2 or bring the old folder back.
        next.StepFrames(2);

        Assert.Equal(1, SavesOnDestroy.teardowns);
        Assert.False(next.LoggedContaining("saved on the way out"));
        Assert.False(Directory.Exists(folder));
        Assert.False(next.host.prefs.HasKey("saved on the way out"));
    }
}

using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;

namespace Fenwold.Game.Services;

/// <summary>
/// A small strip kept across scenes that says, while the player's progress cannot be stored, that
/// it cannot and why (locked by another program, disk full, no permission); it goes as soon as the
/// store can be written again. Nothing else depends on it.
/// </summary>
public sealed class StorageNotice : Component
{
    private SceneObject? strip;
    private Text? message;
    private StoreTrouble shown = StoreTrouble.None;

    /// <summary>The text key of the notice for a trouble; null for none.</summary>
    public static string? TextKey(StoreTrouble trouble) => trouble switch
    {
        StoreTrouble.LockedByAnotherProgram => "StoreLocked",
        StoreTrouble.DiskFull => "StoreDiskFull",
        StoreTrouble.NoPermission => "StoreNoPermission",
        StoreTrouble.CannotWrite => "StoreCannotWrite",
        _ => null,
    };

    /// <summary>What is shown now: the trouble the strip names, or none while it is hidden.</summary>
    public StoreTrouble Showing => shown;

    /// <summary>The words on the strip.</summary>
    public string Text => message.AliveOrNull()?.text ?? "";

    internal void Bind(SceneObject noticeStrip, Text noticeText)
    {
        strip = noticeStrip;
        message = noticeText;
        strip.SetActive(false);
    }

    public override void Awake()
    {
        if (!host.instances.Keep(this)) Destroy(gameObject);
    }

    public override void OnDestroy() => host.instances.Forget(this);

    public override void Update()
    {
        // Reading the trouble also lets the store take over a file that became writable.
        StoreTrouble now = host.prefs.Trouble;
        if (now == shown) return;
        shown = now;
        string? key = TextKey(now);
        if (key != null && message != null) message.text = InterfaceTexts.Current(key);
        strip.AliveOrNull()?.SetActive(key != null);
    }
}

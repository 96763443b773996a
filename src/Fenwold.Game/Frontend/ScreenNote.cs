using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Frontend;

/// <summary>
/// A short note over whatever scene is up, for a tap or key that cannot act: it says why instead
/// of doing nothing. Kept across scenes; it takes no taps.
/// </summary>
public sealed class ScreenNote : Component
{
    public Text? message;
    public Notice? notice;

    /// <summary>The text shown last (tests read it).</summary>
    public string ShownText => message.AliveOrNull()?.text ?? "";

    public override void Awake()
    {
        if (!host.instances.Keep(this)) Destroy(gameObject);
    }

    public override void OnDestroy() => host.instances.Forget(this);

    /// <summary>Shows the text of <paramref name="key"/> in the player's language.</summary>
    public static void Say(SingleInstances instances, string key)
    {
        var note = instances.Find<ScreenNote>();
        if (note == null || note.message == null || note.notice == null) return;
        note.message.text = InterfaceTexts.Current(key);
        note.notice.Show();
    }
}

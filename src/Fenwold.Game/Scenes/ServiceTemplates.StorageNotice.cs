using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Services;

namespace Fenwold.Game.Scenes;

// The storage notice: one dark strip with one line of text at the top of the window.
public static partial class ServiceTemplates
{
    public const int StorageNoticeOrder = 28500;

    public static StorageNotice StorageNoticeOverlay(Host host)
    {
        var root = Overlay(host, "StorageNotice", StorageNoticeOrder);
        var strip = UIFactory.Plain(root, "NoticeStrip", new Vector2(1040f, 132f), new Vector2(0f, 876f), new Color(0.55f, 0.08f, 0.06f, 0.92f));
        strip.raycastTarget = false;
        var text = UIFactory.Text(strip.gameObject, "NoticeText", "", 30, new Vector2(1010f, 124f), Vector2.Zero, Color.white);
        text.raycastTarget = false;
        var notice = root.AddComponent<StorageNotice>();
        notice.Bind(strip.gameObject, text);
        return notice;
    }
}

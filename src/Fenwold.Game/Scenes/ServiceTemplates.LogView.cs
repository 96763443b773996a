/*
 * Builds the log view on an overlay of its own and gathers the parts into a LogView component,
 * which is registered and returned. The starting state goes to both the button's caption and the
 * component, so the two begin in agreement.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Services;

namespace Fenwold.Game.Scenes;

// The in-game log view: a button at the top and a scrollable text panel under it.
public static partial class ServiceTemplates
{
    public static LogView LogViewOverlay(Host host, bool showing)
    {
        var root = Overlay(host, "LogView", LogViewOrder);
        var canvas = root.GetComponent<Canvas>();
        var button = UIFactory.Button(root, "LogButton", "UI/button_grey", new Vector2(200f, 80f), new Vector2(420f, 760f), null,
            showing ? LogView.Shown : LogView.Hidden, 40, Color.white);

        var panel = UIFactory.Plain(root, "LogPanel", new Vector2(1000f, 440f), new Vector2(0f, 480f), new Color(0f, 0f, 0f, 0.72f));
        // The view is 10 smaller than the panel on each side, and its content starts at the size
        // LogView defines for an empty log.
        var scroll = UIFactory.ScrollView(panel.gameObject, "Scroll", new Vector2(980f, 420f), Vector2.Zero, LogView.EmptySize, vertical: true, horizontal: true);
        var content = scroll.content!;
        var message = UIFactory.Text(content.gameObject, "Message", "", 30, null, null, new Color(0.85f, 1f, 0.85f, 1f), TextAnchor.UpperLeft);
        // Anchored to all corners of the content, the text is resized along with it; the top left
        // pivot keeps that corner as its reference point.
        message.transform.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0f, 1f));
        message.transform.Stretch(12f, 0f, 0f, 8f);

        var view = root.AddComponent(new LogView
        {
            Canvas = canvas,
            DrawingOrder = LogViewOrder,
            Panel = panel.gameObject,
            ShowButton = button,
            Content = content,
            Message = message,
            IsShowing = showing,
        });
        // Registered only after its properties are set, so the view is complete by the time it is
        // handed over.
        LogView.Register(view);
        return view;
    }
}

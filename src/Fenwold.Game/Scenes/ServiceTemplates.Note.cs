/*
 * Builds the note's overlay and returns the ScreenNote on its root, which holds the card's text
 * and Notice. The card starts inactive while the root is left alone, so hiding the card does not
 * switch off the ScreenNote.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;

namespace Fenwold.Game.Scenes;

// The screen note: a small card over the middle of any scene that lets every tap through.
public static partial class ServiceTemplates
{
    public const int NoteOrder = 28000;

    public static ScreenNote NoteOverlay(Host host)
    {
        var root = Overlay(host, "ScreenNote", NoteOrder);
        // The cast selects the overload that takes a sprite, as a bare null could also stand for a
        // picture name; the sliced sprite is set right after.
        var body = UIFactory.Image(root, "Note", (Sprite?)null, new Vector2(900f, 220f), new Vector2(0f, 160f));
        body.sprite = StartSceneParts.Sliced("UI/panel_small", 60f);
        body.type = ImageType.Sliced;
        body.raycastTarget = false;
        var text = Label(body.gameObject, "NoteText", "", 46, Vector2.Zero, new Vector2(780f, 160f), Ink);
        text.raycastTarget = false;
        StartSceneParts.FitBox(text, 46);
        var notice = body.gameObject.AddComponent<Notice>();
        body.gameObject.SetActive(false);
        return root.AddComponent<ScreenNote>(n =>
        {
            n.message = text;
            n.notice = notice;
        });
    }
}

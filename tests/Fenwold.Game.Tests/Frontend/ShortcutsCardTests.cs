/*
 * Checks the keyboard shortcuts card in the settings panel: its wording in nine languages, and its
 * layout in the languages listed by LocalizationLayoutTests. Both tests open the start screen
 * through StartHarness, open the settings and wait half a second before they look up the card's
 * three texts by name.
 */
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;

namespace Fenwold.Game.Tests.Frontend;

public sealed class ShortcutsCardTests
{
    /// <summary>
    /// The third value begins with the closing colour tag, so a match also shows that the key name
    /// ends the coloured span and the action follows outside it.
    /// </summary>
    [Theory]
    [InlineData("English", "Keyboard", "Enter</color>  main button")]
    [InlineData("German", "Tastatur", "Eingabe</color>  Hauptknopf")]
    [InlineData("French", "Clavier", "Entrée</color>  bouton principal")]
    [InlineData("Spanish", "Teclado", "Enter</color>  botón principal")]
    [InlineData("Portuguese", "Teclado", "Enter</color>  botão principal")]
    [InlineData("Italian", "Tastiera", "Invio</color>  pulsante principale")]
    [InlineData("Polish", "Klawiatura", "Enter</color>  główny przycisk")]
    [InlineData("Swedish", "Tangentbord", "Enter</color>  huvudknappen")]
    [InlineData("Dutch", "Toetsenbord", "Enter</color>  hoofdknop")]
    public void The_settings_panel_shows_the_keys_in_the_players_language_and_follows_a_change(string lang, string title, string enterLine)
    {
        using var t = new StartHarness(lang);
        StartMenu start = t.OpenStart();
        start.OnSettingsButtonClick();
        t.Step(0.5f);
        var card = t.Find("Shortcuts");
        Assert.True(card.activeInHierarchy);
        Text Column(string name) => t.Find(name).GetComponent<Text>()!;

        Assert.Equal(title, Column("ShortcutsTitle").text);
        // Split counts a trailing line break as one more line, so six means exactly five breaks.
        Assert.Equal(6, Column("ShortcutsLeft").text.Split('\n').Length);
        Assert.Contains(enterLine, Column("ShortcutsLeft").text);
        Assert.Equal(5, Column("ShortcutsRight").text.Split('\n').Length);
        Assert.StartsWith("<color=#9e2000>", Column("ShortcutsRight").text);

        // The second language has to differ from the first, or the title check would pass without
        // any change: English goes to Dutch, the rest to English.
        string other = lang == "English" ? "Dutch" : "English";
        LanguageManager.SetupLanguage(t.Game.run, other);
        t.Step(0.1f);
        Assert.Equal(InterfaceTexts.Shortcuts(other)[0], Column("ShortcutsTitle").text);
    }

    // How far inside the card's edge its painted frame ends, with a little air.
    private const float FrameInset = 24f;

    [Theory]
    [MemberData(nameof(LocalizationLayoutTests.Languages), MemberType = typeof(LocalizationLayoutTests))]
    public void Every_line_of_the_card_lies_inside_its_frame(string lang)
    {
        using var t = new StartHarness(lang);
        t.OpenStart().OnSettingsButtonClick();
        t.Step(0.5f);
        var card = t.Find("Shortcuts").transform;
        Fenwold.Engine.Core.Rect inner = card.rect;
        foreach (string name in new[] { "ShortcutsTitle", "ShortcutsLeft", "ShortcutsRight" })
        {
            Text text = t.Find(name).GetComponent<Text>()!;
            // Without visible characters the vertex loop could run zero times and pass having
            // checked nothing.
            Assert.True(text.visibleCharacterCount > 0, name + " shows nothing");
            foreach (Fenwold.Engine.Core.UIVertex v in text.localVertices)
            {
                // Goes from the text's space to world space and back into the card's, so the point
                // can be compared with card.rect whatever offset or scale lies between.
                var p = card.InverseTransformPoint(text.transform.TransformPoint(new System.Numerics.Vector2(v.position.X, v.position.Y)));
                Assert.True(p.X >= inner.xMin + FrameInset && p.X <= inner.xMax - FrameInset && p.Y >= inner.yMin + FrameInset && p.Y <= inner.yMax - FrameInset,
                    lang + " " + name + ": a glyph at " + p + " is on the card's frame");
            }
        }
    }
}

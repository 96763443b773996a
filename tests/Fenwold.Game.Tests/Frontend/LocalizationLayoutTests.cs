/*
 * Opens the front-end screens one after another in each language and checks that the translated
 * texts fit and can be drawn. Check looks at the geometry of the texts on the current canvas and
 * adds what it finds to a shared list; missing glyphs are gathered from the log once the walk is
 * over. The list is asserted last, so one run names the faults of the whole walk.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Frontend;

public class LocalizationLayoutTests
{
    public static TheoryData<string> Languages => new(GameData.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_front_end_text_has_its_glyphs_and_stays_in_its_box(string lang)
    {
        using var t = new StartHarness(lang, level: 75);
        var problems = new List<string>();

        t.Open("Loading");
        t.Step(0.5f);
        Check(t, problems, "loading");

        t.OpenStart();
        StartMenu start = t.Start;
        start.OnSettingsButtonClick();
        t.Step(0.5f);
        Check(t, problems, "settings");
        start.OpenLanguage();
        t.Step(0.6f);
        Check(t, problems, "chooser");
        // The chooser has to be closed first: back closes an open chooser, and only from the bare
        // start screen does it bring up the quit box.
        t.host.FindObjectOfType<LanguageChooser>()!.OnClose();
        t.Step(0.5f);
        t.PressBack();
        t.Step(0.5f);
        Assert.True(start.quit!.activeSelf);
        Check(t, problems, "quit");

        t.Open("Package");
        t.Step(0.5f);
        Check(t, problems, "package");

        // A character the font lacks shows up only as a log message, so the logs of the whole walk
        // are searched here.
        foreach (LogMessage m in t.Headless.Logs)
        {
            if (m.Text.Contains("has no glyph", StringComparison.Ordinal))
            {
                problems.Add(m.Text);
            }
        }

        Assert.Empty(problems);
    }

    // Every visible text's characters lie inside its rectangle (a little slack for glyph edges).
    private static void Check(StartHarness t, List<string> problems, string where)
    {
        // Not every scene need have a canvas with the tag; the object called "Canvas" is the
        // second choice.
        SceneObject canvas = t.host.FindWithTag("maincanvas") ?? t.host.Find("Canvas")!;
        int texts = 0;
        foreach (Text text in canvas.GetComponentsInChildren<Text>())
        {
            if (!text.isActiveAndEnabled || text.text.Length == 0)
            {
                continue;
            }

            texts++;
            Rect box = text.transform.rect;
            const float slack = 4f;
            foreach (UIVertex v in text.localVertices)
            {
                if (v.position.X < box.xMin - slack || v.position.X > box.xMax + slack || v.position.Y < box.yMin - slack || v.position.Y > box.yMax + slack)
                {
                    problems.Add(where + ": '" + text.text + "' leaves its " + box.width + "x" + box.height + " box");
                    // One character outside is enough; going on would report the same text once
                    // per vertex.
                    break;
                }
            }

            // A text that draws no characters has nothing outside its box and would pass the check
            // above.
            if (text.visibleCharacterCount == 0)
            {
                problems.Add(where + ": '" + text.text + "' shows nothing");
            }
        }

        // Without this a screen that failed to open would pass for having nothing to complain
        // about.
        Assert.True(texts > 0, "no texts in " + where);
    }
}

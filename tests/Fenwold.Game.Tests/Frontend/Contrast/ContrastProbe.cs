using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;

namespace Fenwold.Game.Tests.Frontend.Contrast;

/// <summary>
/// Paints one frame of the running scene in software and measures every drawn text against what
/// lies under it; also checks that no text leaves its box.
/// </summary>
internal static class ContrastProbe
{
    public const double TextMinimum = 4.5;

    public const double ShapeMinimum = 3.0;

    // A few pixels on the glyphs' soft edges may fall short; the text as a whole is what is read.
    private const double InkShare = 0.1;

    // The outline counts as seen when its strongest third stands out.
    private const double OutlineShare = 0.33;

    /// <summary>Problems found on this screen, each naming the screen, the text and what is wrong.</summary>
    public static List<string> Screen(HeadlessHost headless, string where) => Screen(headless, where, []);

    /// <summary>
    /// As <see cref="Screen(HeadlessHost, string)"/>, and each of <paramref name="shapes"/> (image,
    /// share of its sides that is its outline) must stand out 3:1 from what lies under it: the
    /// strongest part of its outline, so a two-tone ring passes where either tone does.
    /// </summary>
    public static List<string> Screen(HeadlessHost headless, string where, IReadOnlyList<(Image Image, float Band)> shapes)
    {
        var problems = new List<string>();
        // A dimming mask is painted as a layer, so a text under it is measured as drawn, before the dimming.
        var raster = new CanvasRaster(mixes: false);
        var outlines = new List<(Image Image, CanvasRaster.Watched Watch)>();
        foreach ((Image image, float band) in shapes)
        {
            ReadOnlySpan<UIVertex> verts = image.canvasVertices;
            if (verts.Length >= 4) outlines.Add((image, raster.WatchShape(verts[0].position, image.gameObject.name, band)));
        }
        var texts = new List<(Text Text, CanvasRaster.Watched Watch)>();
        foreach (SceneObject root in headless.host.world.roots)
        {
            foreach (Text text in root.GetComponentsInChildren<Text>())
            {
                if (!text.isActiveAndEnabled || text.text.Length == 0) continue;
                ReadOnlySpan<UIVertex> verts = text.canvasVertices;
                if (verts.Length < 4) continue;
                int quads = verts.Length / 4;
                int firstInk = text.GetComponent<TextOutline>() != null ? quads - quads / (1 + TextOutline.Copies) : 0;
                texts.Add((text, raster.Watch(verts[0].position, text.text, firstInk)));
                CheckBox(text, where, problems);
            }
        }

        // A frame of no time, so nothing moves between naming the texts and painting them.
        float frame = headless.frameTime;
        headless.frameTime = 0f;
        headless.host.renderer = raster;
        try
        {
            headless.StepFrames(1);
        }
        finally
        {
            headless.host.renderer = null;
            headless.frameTime = frame;
        }

        int measured = 0;
        foreach ((Text text, CanvasRaster.Watched watch) in texts)
        {
            if (!watch.Drawn || watch.Ratios.Count == 0) continue;
            measured++;
            watch.Ratios.Sort();
            double ratio = watch.Ratios[(int)(watch.Ratios.Count * InkShare)];
            if (ratio < TextMinimum)
            {
                problems.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{where}: '{text.text}' ({text.gameObject.name}) {ratio:0.0}:1"));
            }
        }

        if (measured == 0) problems.Add(where + ": no text was drawn");
        foreach ((Image image, CanvasRaster.Watched watch) in outlines)
        {
            if (watch.Ratios.Count == 0)
            {
                problems.Add(where + ": " + image.gameObject.name + " shows no solid outline");
                continue;
            }
            watch.Ratios.Sort();
            double ratio = watch.Ratios[(int)(watch.Ratios.Count * (1 - OutlineShare))];
            if (ratio < ShapeMinimum)
            {
                problems.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{where}: {image.gameObject.name} outline {ratio:0.0}:1"));
            }
        }
        return problems;
    }

    // Every character inside its rectangle, a little slack for glyph edges (rims excepted).
    private static void CheckBox(Text text, string where, List<string> problems)
    {
        Rect box = text.transform.rect;
        // A text given no box runs free on purpose (a short tag); there is nothing to leave.
        if (box.width <= 0f && box.height <= 0f) return;
        const float slack = 4f;
        float rim = text.GetComponent<TextOutline>()?.Width ?? 0f;
        foreach (UIVertex v in text.localVertices)
        {
            float s = slack + rim;
            if (v.position.X < box.xMin - s || v.position.X > box.xMax + s || v.position.Y < box.yMin - s || v.position.Y > box.yMax + s)
            {
                problems.Add(where + ": '" + text.text + "' leaves its " + box.width + "x" + box.height + " box");
                return;
            }
        }
    }
}

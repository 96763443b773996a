namespace Fenwold.ContentBuilder.Levels;

/// <summary>
/// Places three things without overlaps, each with room for its label inside the picture. The bigger a thing is in
/// life, the bigger it is drawn: each size class below the picture's biggest thing takes a step off its drawing.
/// </summary>
public static class PictureLayoutMaker
{
    public const float HalfWidth = 475f;
    public const float HalfHeight = 264f;
    public const float LabelHeight = 51f;
    // A label of the longest word plus a margin: 19 per letter + 40, as the picture area sizes it.
    public const float MaxLabelWidth = 19f * 12 + 40f;
    private const float WidestLabelWidth = 27f * Vocabulary.MaxLetters + 40f;
    private const float Edge = 10f;
    private const float Gap = 26f;
    // The level scene's marks must stay this far apart, however small the drawings.
    private const float MinCentreDistance = 215f;
    public const float SizeStep = 0.14f;
    public const float SmallestShare = 0.6f;

    /// <summary>Drawing size of each thing, from its size class (1 smallest): same class, same size within a few percent.</summary>
    public static float[] Sizes(Rng rng, int[] sizeClasses)
    {
        float largest = rng.Range(215f, 250f);
        int top = sizeClasses.Max();
        return sizeClasses.Select(c => largest * Math.Max(SmallestShare, 1 - SizeStep * (top - c)) * rng.Range(0.98f, 1.0f)).ToArray();
    }

    public static ThingPlacement[] Make(Rng rng, int[] sizeClasses)
    {
        for (int attempt = 0; attempt < 5000; attempt++)
        {
            var sizes = Sizes(rng, sizeClasses);
            var centres = new (float X, float Y)[3];
            for (int i = 0; i < 3; i++)
            {
                float r = sizes[i] * 0.55f;
                centres[i] = (rng.Range(-HalfWidth + r + Edge, HalfWidth - r - Edge),
                    rng.Range(-HalfHeight + r + Edge, HalfHeight - r - Edge));
            }
            if (!Apart(sizes, centres))
                continue;
            var labels = new List<(float X, float Y)>();
            var result = new ThingPlacement[3];
            bool ok = true;
            for (int i = 0; i < 3 && ok; i++)
            {
                float r = sizes[i] * 0.55f;
                ok = false;
                foreach (var (dx, dy, side) in LabelOffsets(r))
                {
                    var lx = centres[i].X + dx;
                    var ly = centres[i].Y + dy;
                    if (!LabelFits(lx, ly, i, sizes, centres, labels))
                        continue;
                    labels.Add((lx, ly));
                    result[i] = new ThingPlacement(centres[i].X, centres[i].Y, sizes[i], rng.Range(-10f, 10f), dx, dy, side);
                    ok = true;
                    break;
                }
            }
            if (ok)
                return result;
        }
        throw new InvalidOperationException("no layout found for three things");
    }

    // Beside the thing, the longest label is checked; shorter ones sit closer and so stay inside that box.
    private static IEnumerable<(float, float, int)> LabelOffsets(float r)
    {
        float v = r * 0.8f + LabelHeight / 2 + 4;
        yield return (0, -v, 0);
        yield return (0, v, 0);
        float h = r * 0.7f + MaxLabelWidth / 2;
        yield return (h, -r * 0.6f, 1);
        yield return (-h, -r * 0.6f, -1);
    }

    private static bool Apart(float[] sizes, (float X, float Y)[] c)
    {
        for (int i = 0; i < 3; i++)
            for (int j = i + 1; j < 3; j++)
            {
                float need = Math.Max(MinCentreDistance, sizes[i] * 0.55f + sizes[j] * 0.55f + Gap);
                float dx = c[i].X - c[j].X, dy = c[i].Y - c[j].Y;
                if (dx * dx + dy * dy < need * need)
                    return false;
            }
        return true;
    }

    private static bool LabelFits(float lx, float ly, int owner, float[] sizes, (float X, float Y)[] c, List<(float X, float Y)> labels)
    {
        float hw = MaxLabelWidth / 2, hh = LabelHeight / 2;
        if (lx - hw < -HalfWidth + Edge || lx + hw > HalfWidth - Edge || ly - hh < -HalfHeight + Edge || ly + hh > HalfHeight - Edge)
            return false;
        for (int j = 0; j < 3; j++)
        {
            if (j == owner)
                continue;
            float r = sizes[j] * 0.55f + 6;
            float nx = Math.Clamp(c[j].X, lx - hw, lx + hw), ny = Math.Clamp(c[j].Y, ly - hh, ly + hh);
            float dx = c[j].X - nx, dy = c[j].Y - ny;
            if (dx * dx + dy * dy < r * r)
                return false;
        }
        // Two labels side by side are checked at the widest ten letters (W, M, Ä): the scene spaces letters by the
        // font's own advances, and small things sit close enough for real labels to meet.
        foreach (var (ox, oy) in labels)
            if (Math.Abs(ox - lx) < WidestLabelWidth + 6 && Math.Abs(oy - ly) < 2 * hh + 6)
                return false;
        return true;
    }
}

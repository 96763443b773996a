/*
 * Builds the fixed scene that the benchmarks share, so their figures describe the same load. Load
 * registers Build under the scene's name and then loads it by that name; code with its own host
 * can register Build directly. Build also records its graphics and tweens in static lists, from
 * which the counts are read, so these describe the scene built last.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Color = Fenwold.Engine.Core.Color;

namespace Fenwold.Benchmarks.Engine;

/// <summary>
/// A busy screen: 300 UI objects (150 images, 150 texts) in a grid under one canvas, 50 of them
/// animated by endless yoyo tweens (moves, scales, colours).
/// </summary>
public static class BenchScene
{
    public const string Name = "Bench";
    public const int ImageCount = 150;
    public const int TextCount = 150;
    public const int ObjectCount = ImageCount + TextCount;
    public const int TweenCount = 50;

    private static readonly List<Graphic> graphics = new(ObjectCount);
    private static readonly List<Tween> tweens = new(TweenCount);

    public static void Load(HeadlessHost game)
    {
        game.host.scenes.Register(new SceneDefinition(Name, Build));
        game.LoadScene(Name);
    }

    public static void Build(Host host)
    {
        // The lists outlive a host, so a second build in the same process must start from empty
        // ones.
        graphics.Clear();
        tweens.Clear();
        var canvasObj = new SceneObject(host, "BenchCanvas");
        canvasObj.AddComponent<Canvas>();
        var white = new Texture2D(4, 4, Filled(4, 4)) { name = "white" };
        var sprite = Sprite.FromTexture(white, "white");

        const int columns = 15;
        // The 20 is the row count: 15 columns by 20 rows hold the 300 objects in cells of 72 by 96
        // units. Changing the object count means changing the grid too.
        const float cellW = 1080f / columns, cellH = 1920f / 20f;
        for (int i = 0; i < ObjectCount; i++)
        {
            int col = i % columns, row = i / columns;
            var obj = new SceneObject((i < ImageCount ? "Image" : "Text") + i, canvasObj);
            obj.transform.sizeDelta = new Vector2(cellW - 8f, cellH - 8f);
            // Places each object at its cell's centre, measured from the middle of the canvas:
            // object 0 lands at (-504, 912) and object 299 at (504, -912).
            obj.transform.anchoredPosition = new Vector2(-540f + cellW * (col + 0.5f), 960f - cellH * (row + 0.5f));
            if (i < ImageCount)
            {
                var image = obj.AddComponent<Image>();
                image.sprite = sprite;
                // Images fill rows 0 to 9 only, so red peaks at 60 + 13 * 14 = 242 and green at 40
                // + 9 * 9 = 121, both within a byte.
                image.color = Color.FromBytes((byte)(60 + 13 * col), (byte)(40 + 9 * row), 180);
                graphics.Add(image);
            }
            else
            {
                graphics.Add(AddText(obj, i));
            }
        }

        for (int i = 0; i < TweenCount; i++)
        {
            // Takes every sixth graphic, 0 to 294, so 25 images and 25 texts are animated.
            var g = graphics[i * (ObjectCount / TweenCount)];
            var t = g.transform;
            // The kinds rotate, giving 17 moves, 17 scales and 16 colour changes. Durations grow
            // by 0.01 s per index, so tweens of one kind do not turn round together.
            Tween tween = (i % 3) switch
            {
                0 => t.DOLocalMove(t.localPosition + new Vector3(0f, 30f, 0f), 0.8f + 0.01f * i),
                1 => t.DOScale(1.3f, 0.6f + 0.01f * i),
                _ => ((IColorTweenable)g).DOColor(Color.FromBytes(250, 200, 60), 1f + 0.01f * i),
            };
            tweens.Add(tween.SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine));
        }
    }

    public static int DrawableCount() => graphics.Count;

    public static int RunningTweens()
    {
        int n = 0;
        foreach (var t in tweens)
            if (t.IsPlaying) n++;
        return n;
    }

    private static Text AddText(SceneObject obj, int i)
    {
        var text = obj.AddComponent<Text>();
        text.text = Words[i % Words.Length];
        text.fontSize = 30;
        text.color = Color.white;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    private static readonly string[] Words = { "Apfel", "Bär", "Łódź", "Ça", "Öl", "Sol", "Hej", "Cão", "Één", "Kot" };

    private static byte[] Filled(int w, int h)
    {
        // Four bytes per pixel, all at 255, make opaque white, so the image's own colour shows
        // unchanged.
        var px = new byte[w * h * 4];
        Array.Fill(px, (byte)255);
        return px;
    }
}

/*
 * Checks the geometry that the dimming mask and the background generate around the welcome box.
 * The box is first left to reach full size, then its scale is set by hand, and the vertex lists
 * are read again after each change without stepping a frame. Vertex counts show whether the mask
 * is cut, and the summed area shows how much of the background is painted.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Tests.Economy;

namespace Fenwold.Game.Tests.Frontend;

public sealed class PanelMaskCutTests
{
    [Fact]
    public void The_dimming_and_the_background_leave_out_the_welcome_box_middle_only_while_the_box_stands_at_full_size()
    {
        using var t = new StartHarness(claimedWelcome: false, coins: 20);
        StartMenu start = t.OpenStart();
        t.Step(3f);
        Image mask = start.panelMask!.GetComponent<Image>()!;
        Image box = start.coinBox!.GetComponent<Image>()!;
        Assert.True(mask.isActiveAndEnabled);
        var v = mask.localVertices;
        // An uncut image is a single quad of 4 vertices, so more than 4 means it was split around
        // a hole.
        Assert.True(v.Count > 4, "the mask is cut under the box");
        Image background = start.panelMask.transform.parent!.GetChild(0).gameObject.GetComponent<Image>()!;
        Assert.True(background.localVertices.Count > 4, "the background is cut under the box");
        double standing = Area(background.localVertices);
        var r = box.transform.rect;
        float cx = box.transform.localPosition.X - mask.transform.localPosition.X;
        float cy = box.transform.localPosition.Y - mask.transform.localPosition.Y;
        // The 100 units taken off each half side let cut corners lie near the box's edge, but not
        // in its middle.
        foreach (var p in v)
            Assert.False(MathF.Abs(p.position.X - cx) < r.width / 2f - 100f && MathF.Abs(p.position.Y - cy) < r.height / 2f - 100f,
                "a mask corner inside the box's middle");

        // A box that is scaling (closing or opening) does not cover its rectangle: the mask is whole.
        box.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
        Assert.Equal(4, mask.localVertices.Count);
        // The background keeps only the buttons' holes: the box's middle is painted again.
        Assert.True(Area(background.localVertices) > standing + 100_000, "the background whole under a scaling box");
        box.transform.localScale = Vector3.One;
        Assert.True(mask.localVertices.Count > 4);
    }

    /// <summary>
    /// Adds up quads of four vertices, taking the first and third as opposite corners: (0, 0) and
    /// (20, 10) add 200. An incomplete last quad is left out.
    /// </summary>
    private static double Area(IReadOnlyList<UIVertex> v)
    {
        double sum = 0;
        for (int i = 0; i + 3 < v.Count; i += 4)
            sum += (double)(v[i + 2].position.X - v[i].position.X) * (v[i + 2].position.Y - v[i].position.Y);
        return sum;
    }
}

using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Picture;

/// <summary>The level number drawn with digit images: hundreds, tens and units.</summary>
public sealed class Title : Component
{
    // A digit's width in world units; short numbers close up towards the left.
    private const float DigitShift = 0.41666666f;

    /// <summary>The sprites of the digits 0 to 9.</summary>
    public IReadOnlyList<Sprite?> DigitSprites { get; init; } = new Sprite?[10];

    /// <summary>The hundreds, tens and units images.</summary>
    public IReadOnlyList<Image?> DigitImages { get; init; } = new Image?[3];
    private readonly Vector3[] startPositions = new Vector3[3];

    public override void Awake()
    {
        host.instances.Register(this);
        for (int i = 0; i < 3; i++)
            if (DigitImages[i] != null) startPositions[i] = DigitImages[i]!.transform.position;
    }

    public override void OnDestroy()
    {
        host.instances.Forget(this);
    }

    public void UpdateTitle(int level)
    {
        SetDigit(0, level / 100);
        SetDigit(1, level % 100 / 10);
        SetDigit(2, level % 10);
        for (int i = 0; i < 3; i++)
        {
            if (DigitImages[i] == null) continue;
            DigitImages[i]!.transform.position = startPositions[i];
            DigitImages[i]!.gameObject.SetActive(true);
        }
        if (level <= 99)
        {
            DigitImages[0].AliveOrNull()?.gameObject.SetActive(false);
            Shift(1);
            Shift(2);
        }
        if (level < 10)
        {
            DigitImages[1].AliveOrNull()?.gameObject.SetActive(false);
            Shift(2);
        }
    }

    private void SetDigit(int slot, int digit)
    {
        var img = DigitImages[slot];
        if (img == null) return;
        // There is no image past 9: a level above 999 shows 9 in the hundreds place rather than fail.
        img.sprite = DigitSprites[Math.Clamp(digit, 0, 9)];
    }

    private void Shift(int slot)
    {
        var img = DigitImages[slot];
        if (img == null) return;
        var p = img.transform.position;
        img.transform.position = new Vector3(p.X - DigitShift, p.Y, p.Z);
    }

    /// <summary>World position each digit returns to before a new number is laid out.</summary>
    public Vector3 StartPosition(int slot) => startPositions[slot];
}

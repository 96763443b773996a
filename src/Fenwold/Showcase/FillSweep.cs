using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Showcase;

/// <summary>Sweeps a filled image from empty to full and back, like a countdown dial.</summary>
public sealed class FillSweep : Component
{
    private Image? image;
    private float phase;

    public float secondsPerSweep { get; set; } = 2f;

    public override void Awake() => image = GetComponent<Image>();

    public override void Update()
    {
        if (image == null) return;
        phase = (phase + Time.deltaTime / secondsPerSweep) % 2f;
        image.fillAmount = phase <= 1f ? phase : 2f - phase;
    }
}

using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>Shows a list of sprites one after another on an image (a chest opening, a spinner).</summary>
public sealed class FrameAnimation : Component
{
    private float time;
    private int current = -1;
    private bool playing;

    public List<Sprite> frames { get; } = new();
    public float framesPerSecond { get; set; } = 12f;
    public bool loop { get; set; } = true;

    /// <summary>Starts playing each time the object becomes active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Sizes the image to each frame's sprite.</summary>
    public bool setNativeSize { get; set; }

    public bool useUnscaledTime { get; set; }

    /// <summary>The image it drives; the one on the same object when not set.</summary>
    public Image? image { get; set; }

    /// <summary>Called when a non-looping animation shows its last frame to the end.</summary>
    public UIEvent onFinished { get; } = new();

    public bool isPlaying => playing;
    public int currentFrame => current;

    public override void Awake() => image ??= GetComponent<Image>();

    public override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        time = 0f;
        playing = frames.Count > 0;
        ShowFrame(0);
    }

    public void Stop() => playing = false;

    /// <summary>Shows one frame now (playing or not).</summary>
    public void ShowFrame(int index)
    {
        if (frames.Count == 0) return;
        index = Math.Clamp(index, 0, frames.Count - 1);
        current = index;
        if (image == null) return;
        image.sprite = frames[index];
        if (setNativeSize) image.SetNativeSize();
    }

    public override void Update()
    {
        if (!playing || frames.Count == 0 || framesPerSecond <= 0f) return;
        time += useUnscaledTime ? host.time.unscaledDeltaTime : host.time.deltaTime;
        int f = (int)(time * framesPerSecond);
        if (f >= frames.Count)
        {
            if (loop)
            {
                time %= frames.Count / framesPerSecond;
                f = (int)(time * framesPerSecond) % frames.Count;
            }
            else
            {
                playing = false;
                if (current != frames.Count - 1) ShowFrame(frames.Count - 1);
                onFinished.Invoke(host.log);
                return;
            }
        }
        if (f != current) ShowFrame(f);
    }
}

using Fenwold.Engine.Core;

namespace Fenwold.Engine.Media;

/// <summary>
/// Pictures that never change go up no larger than any window on this screen draws them (under a
/// software renderer every texture lives in system memory). The screen is known only once the
/// window is placed, so the smaller copy is made on the thread that decoded the picture when the
/// size is known by then, else on a worker as soon as it is; the main thread only uploads it.
/// </summary>
public static class UploadSize
{
    // Below this the saving is worth the resampling; small pictures are not worth it at all.
    private const float ShrinkBelowScale = 0.9f;
    private const int ShrinkFromPixels = 128 * 128;

    // Set once, by the window, for the whole run.
    private static readonly TaskCompletionSource<float> LargestScale = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>True once the window has said how large pictures can be drawn.</summary>
    public static bool isKnown => LargestScale.Task.IsCompleted;

    /// <summary>
    /// The largest canvas scale (window pixels per design unit) a window on this screen can have,
    /// full screen included; later calls change nothing.
    /// </summary>
    public static void SetLargestCanvasScale(float scale) => LargestScale.TrySetResult(scale);

    /// <summary>Gives a picture that never changes its smaller copy, now or once the screen is known.</summary>
    public static void PrepareSmallerCopy(Texture2D texture)
    {
        if (texture.keepPixels || texture.width * texture.height < ShrinkFromPixels) return;
        Task<float> known = LargestScale.Task;
        if (known.IsCompleted)
        {
            MakeSmallerCopy(texture, known.Result);
            return;
        }
        texture.shrinking = known.ContinueWith(static (scale, state) => MakeSmallerCopy((Texture2D)state!, scale.Result),
            texture, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private static void MakeSmallerCopy(Texture2D texture, float scale)
    {
        if (scale >= ShrinkBelowScale || texture.pixelsDropped || texture.released) return;
        int width = Math.Max(1, (int)MathF.Ceiling(texture.width * scale));
        int height = Math.Max(1, (int)MathF.Ceiling(texture.height * scale));
        var smaller = new byte[width * height * 4];
        PixelDownscale.Shrink(texture.pixels, texture.width, texture.height, smaller, width, height);
        texture.UseSmallerCopy(new UploadCopy(smaller, width, height));
    }
}

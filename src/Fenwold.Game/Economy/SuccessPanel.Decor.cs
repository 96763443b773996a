/*
 * Runs two endless coroutines, started from the panel's OnEnable, that turn the light and squash
 * both figures in step. The bounce keeps its phase in progressTime, a field, so a later start
 * carries on from there.
 */
using System.Collections;
using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Game.Economy;

// The turning light and the two bouncing figures behind the open panel.
public sealed partial class SuccessPanel
{
    private void StartDecoration()
    {
        StartCoroutine(TurnLight());
        StartCoroutine(Bounce());
    }

    private IEnumerator TurnLight()
    {
        while (true)
        {
            if (Lighting != null)
            {
                var r = Lighting.transform.localEulerAngles;
                // Scaling by the frame time gives 90 degrees a second at any frame rate, a full
                // turn in 4 s.
                Lighting.transform.localEulerAngles = new Vector3(r.X, r.Y, r.Z - 90f * host.time.deltaTime);
            }
            yield return null;
        }
    }

    private IEnumerator Bounce()
    {
        yield return new WaitForSeconds(0.3f);
        var pause = new WaitForSeconds(0.2f);
        while (true)
        {
            if (progressTime * progressTime >= 1f)
            {
                progressTime = 0f;
                yield return pause;
            }
            // A cosine between 1 and 0.6: progressTime 0 gives scale (1, 1), 0.5 gives (0.6, 1.4).
            progressScale = MathF.Sin(MathF.Abs(progressTime) * 6.2831855f + 1.5707964f) * 0.2f + 0.8f;
            // The stretch takes about 0.63 s, the return half that.
            progressTime += host.time.deltaTime * (progressTime < 0.5f ? 0.8f : 1.6f);
            var squash = new Vector3(progressScale, 2f - progressScale, 1f);
            if (LeftLlama != null) LeftLlama.transform.localScale = squash;
            if (RightLlama != null) RightLlama.transform.localScale = squash;
            yield return null;
        }
    }
}

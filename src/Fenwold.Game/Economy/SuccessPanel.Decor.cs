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
            if (lighting != null)
            {
                var r = lighting.transform.localEulerAngles;
                lighting.transform.localEulerAngles = new Vector3(r.X, r.Y, r.Z - 90f * Time.deltaTime);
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
            if (t * t >= 1f)
            {
                t = 0f;
                yield return pause;
            }
            x = MathF.Sin(MathF.Abs(t) * 6.2831855f + 1.5707964f) * 0.2f + 0.8f;
            t += Time.deltaTime * (t < 0.5f ? 0.8f : 1.6f);
            var squash = new Vector3(x, 2f - x, 1f);
            if (lama1 != null) lama1.transform.localScale = squash;
            if (lama2 != null) lama2.transform.localScale = squash;
            yield return null;
        }
    }
}

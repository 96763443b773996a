using System.Collections;
using Fenwold.Engine.Core;
using Fenwold.Engine.Net;

namespace Fenwold.Game.promotion;

/// <summary>
/// A timed request: waits frame by frame, summing frame time, and calls back once with whether the
/// request finished without an error inside the limit; then releases it. An unfinished one is abandoned.
/// </summary>
internal static class PushServerRequest
{
    public static IEnumerator DoServerRequest(WebRequest request, Action<bool> callback, float timeOut, PushManager? owner = null)
    {
        float waited = 0f;
        bool timedOut = false;
        if (owner != null) owner.awaiting = () => request.IsDone;
        try
        {
            while (!request.IsDone)
            {
                if (waited > timeOut)
                {
                    timedOut = true;
                    break;
                }
                waited += Time.deltaTime;
                yield return null;
            }
        }
        finally
        {
            if (owner != null) owner.awaiting = null;
        }

        try
        {
            callback(!timedOut && request.IsDone && request.Error is null);
        }
        finally
        {
            request.Dispose();
        }
    }
}

/*
 * Plays a tutorial script as one coroutine. Run takes each step from TutorialRun, lets Begin set
 * the scene for it, then waits for a tap or polls Facts until the step is met. Targets are shown
 * by moving them under the guide mask, and the lifted list remembers where each came from, so each
 * Lift needs a matching restore. After the last step the lifted objects are put back, and the
 * coroutine stays alive until the level is won, when it stores the progress.
 */
using System.Collections;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Board;
using Fenwold.Game.Level;
using Fenwold.Game.Settings;
using Fenwold.Rules.Tutorial;

namespace Fenwold.Game.Frontend;

// The two tutorials, step by step, and the lifting of targets above the guide mask.
public sealed partial class Tutorial
{
    public const float IdleSeconds = TutorialStep.IdleSeconds;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.4f);
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Shows the script's steps one after another, then waits for the win to store the progress.</summary>
    private IEnumerator Run(TutorialScript script)
    {
        IsGuiding = true;
        var run = new TutorialRun(script);
        KeyLine? line = FirstKeyLine();
        while (run.MoveOn() is { } step)
        {
            Begin(step, run.IsFirstStep, line);
            // A step whose condition already holds passes without waiting a frame; otherwise the
            // condition is checked once per frame.
            if (step.WaitsForTap) yield return WaitTap(step.TapLimit);
            else while (!step.IsMet(Facts(line))) yield return null;
            if (step.LogAfter != null) host.log.Info(step.LogAfter);
        }

        RestoreAll();
        Bubble.AliveOrNull()?.Hide();
        if (script.EndLog != null) host.log.Info(script.EndLog);
        guideMask.AliveOrNull()?.SetActive(false);
        IsGuiding = false;

        while (!Won()) yield return null;
        // Progress is written only after the win, so a run stopped earlier leaves the stored step
        // unchanged.
        host.prefs.SetInt(PreferenceKeys.TutorialStep, script.StoredAfterWin);
        if (script.LogsWin) host.log.Info("End Tutorial !!" + host.prefs.GetInt(PreferenceKeys.TutorialStep));
        running = null;
    }

    private void Begin(TutorialStep step, bool first, KeyLine? line)
    {
        // RestoreLast leaves earlier lifts in place: after a step that lifted the picture and then
        // a key, only the key goes back.
        if (step.PutBack == TutorialPutBack.Last) RestoreLast();
        else RestoreAll();
        HideHand();
        if (step.Mask == TutorialMask.Dim) SetMask(Dim);
        else if (step.Mask == TutorialMask.Clear) SetMask(Clear);
        if (first)
        {
            guideMask.AliveOrNull()?.SetActive(true);
            tips.AliveOrNull()?.SetActive(true);
        }
        if (step.LiftsPicture && pictureToLift != null) Lift(pictureToLift);
        ShowText(step.Text, step.BubblePosition);
        if (first) Bubble.AliveOrNull()?.Show();
        var target = Target(step.Points, line);
        if (target != null) Point(target);
    }

    // The object a step points at; the transform fields say which it was, for those who look.
    private SceneObject? Target(TutorialTarget points, KeyLine? line)
    {
        switch (points)
        {
            case TutorialTarget.FirstKey:
                var key = FirstKeyLine().AliveOrNull()?.KeyButtons is { Count: > 0 } keys ? keys[0] : null;
                firstKey = key.AliveOrNull()?.transform;
                return key.AliveOrNull()?.gameObject;
            case TutorialTarget.FirstSlot:
                var slot = FirstRow().AliveOrNull()?.Slots is { Count: > 0 } slots ? slots[0] : null;
                firstSlot = slot.AliveOrNull()?.transform;
                return slot.AliveOrNull()?.gameObject;
            case TutorialTarget.SearchButton:
                searchBoosterTransform = line.AliveOrNull()?.SearchBoosterObject.AliveOrNull()?.transform;
                return line.AliveOrNull()?.SearchBoosterObject;
            case TutorialTarget.HintButton:
                hintBoosterTransform = line.AliveOrNull()?.HintBoosterObject.AliveOrNull()?.transform;
                return line.AliveOrNull()?.HintBoosterObject;
            default:
                return null;
        }
    }

    /// <summary>
    /// The second fact is also true when there is no line or hint button, since the pattern only
    /// rejects a button that is present and unused.
    /// </summary>
    private TutorialFacts Facts(KeyLine? line) =>
        new(FirstSlotFilled(), line.AliveOrNull()?.hintButton is not { IsUsed: false });

    /// <summary>
    /// Waits from the next frame on for a tap (a press this frame, or a finger moving), or for
    /// <paramref name="limit"/> seconds of frame time when a limit is given.
    /// </summary>
    private IEnumerator WaitTap(float limit)
    {
        IsWaitingForTap = true;
        // Drops a Tap() request made before this wait began.
        tapRequested = false;
        float waited = 0f;
        var last = host.input.mousePosition;
        while (true)
        {
            yield return null;
            waited += host.time.deltaTime;
            var now = host.input.mousePosition;
            // Compared with the previous frame and only while button 0 is held, so moving a mouse
            // without pressing does not count.
            bool moving = host.input.GetMouseButton(0) && now != last;
            last = now;
            if (tapRequested || host.input.anyKeyDown || moving) break;
            if (limit > 0f && waited >= limit) break;
        }
        tapRequested = false;
        IsWaitingForTap = false;
    }

    private void Point(SceneObject target)
    {
        // Lifting comes first because CreateHand bases the hand's local position under the guide
        // mask on the target's own, which fits only when both have the same parent. A target at y
        // 50 and 100 high puts the hand at 50 - 90 = -40.
        Lift(target);
        Pointing = target;
        if (guideMask != null) shownHand = CreateHand(target.transform, guideMask);
    }

    private void HideHand()
    {
        if (shownHand != null) Destroy(shownHand);
        shownHand = null;
        Pointing = null;
    }

    /// <summary>Makes <paramref name="obj"/> a child of the guide mask where it is on screen; it stays usable.</summary>
    private void Lift(SceneObject obj)
    {
        if (guideMask == null) return;
        lifted.Add(new Lifted(obj, obj.parentObj, obj.SiblingIndex));
        obj.SetParent(guideMask, worldPositionStays: true);
    }

    private void RestoreLast()
    {
        if (lifted.Count == 0) return;
        var last = lifted[^1];
        lifted.RemoveAt(lifted.Count - 1);
        PutBack(last);
    }

    private void RestoreAll()
    {
        // Newest first, so the recorded indexes fit again: siblings at 2 and 3 lifted in turn are
        // recorded as 2 and 2; the second returns to 2, then the first takes 2 and pushes it to 3.
        for (int i = lifted.Count - 1; i >= 0; i--) PutBack(lifted[i]);
        lifted.Clear();
    }

    // Back in its old place among its siblings, so draw and hit order are as before.
    private static void PutBack(Lifted l)
    {
        // A target destroyed meanwhile, or one that had no parent or whose parent is gone, is left
        // alone.
        if (l.obj.IsDestroyed || l.home == null || l.home.IsDestroyed) return;
        l.obj.SetParent(l.home, worldPositionStays: true);
        l.obj.SetSiblingIndex(l.index);
    }

    private void SetMask(Color c)
    {
        var img = guideMask.AliveOrNull()?.GetComponent<Image>();
        if (img != null) img.color = c;
    }

    private KeyLine? FirstKeyLine() => host.instances.Find<Keyboard>().AliveOrNull()?.KeyLines is { Length: > 0 } lines ? lines[0] : null;

    private AnswerRow? FirstRow() => host.instances.Find<AnswerRows>().AliveOrNull()?.Rows is { Length: > 0 } rows ? rows[0] : null;

    private bool FirstSlotFilled() => FirstRow().AliveOrNull()?.Answer is { Length: > 0 } row && row.IsFilled(0);

    /// <summary>
    /// Without a GameControl the answer is false, so Run goes on waiting.
    /// </summary>
    private bool Won() => host.instances.Find<GameControl>().AliveOrNull()?.IsLevelWon() == true;
}

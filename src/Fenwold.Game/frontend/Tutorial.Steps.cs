/*
 * Runs the two guided tutorials as coroutines that show a tip, point at a control and then poll
 * the board each frame until the player has done the step. Controls are lifted out of their
 * parents onto the guide mask, and the shared list of lifted objects remembers where each belongs,
 * so a step has to restore them and hide the hand before the next one points. The guiding flag
 * covers only the tips; after them each routine stays alive until the level is won, and only then
 * stores the tutorial step and clears the running reference.
 */
using System.Collections;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.board;
using Fenwold.Game.level;
using Fenwold.Game.settings;
using Fenwold.Rules.Tutorial;

namespace Fenwold.Game.frontend;

// The two tutorials, step by step, and the lifting of targets above the guide mask.
public sealed partial class Tutorial
{
    public const float IdleSeconds = 5f;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.4f);
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    private IEnumerator Tutorial1()
    {
        guiding = true;
        SetMask(Dim);
        guideMask?.SetActive(true);
        ShowText(0, 0);
        Bubble?.Show();
        yield return WaitTap(0f);

        guideMask?.SetActive(true);
        ShowText(1, 1);
        var key = FirstKeyLine()?.kbtnlist is { Count: > 0 } keys ? keys[0] : null;
        kbtn0 = key?.transform;
        // With no key to point at, the step still waits for the first slot, whichever way it gets
        // filled.
        if (key != null) Point(key.gameObject);
        while (!FirstSlotFilled()) yield return null;

        RestoreAll();
        HideHand();
        ShowText(2, 2);
        var slot = FirstRow()?.vbtnlist is { Count: > 0 } slots ? slots[0] : null;
        vbtn0 = slot?.transform;
        if (slot != null) Point(slot.gameObject);
        while (FirstSlotFilled()) yield return null;

        RestoreAll();
        HideHand();
        ShowText(3, 3);
        yield return WaitTap(0f);

        SetMask(Clear);
        ShowText(4, 3);
        yield return WaitTap(IdleSeconds);

        guideMask?.SetActive(false);
        Bubble?.Hide();
        // Guidance ends here, but the routine lives on to see the win; stopping it earlier would
        // leave the step below unsaved.
        guiding = false;

        while (!Won()) yield return null;
        Prefs.SetInt(PlayerKeyManager.tutorialstep, TutorialProgress.StepAfterWin(TutorialStart.FirstLevel));
        running = null;
    }

    private IEnumerator Tutorial2()
    {
        guiding = true;
        SetMask(Dim);
        guideMask?.SetActive(true);
        tips?.SetActive(true);
        ShowText(5, 4);
        Bubble?.Show();
        yield return WaitTap(0f);

        ShowText(6, 5);
        var line = FirstKeyLine();
        searchbtn = line?.searchbtn?.transform;
        if (line?.searchbtn != null) Point(line.searchbtn);
        while (!FirstSlotFilled()) yield return null;
        Log.Info("Out");

        RestoreAll();
        HideHand();
        // Lifted ahead of the hint button, so the button is the last entry and RestoreLast can
        // return it alone.
        if (Pic != null) Lift(Pic);
        ShowText(7, 6);
        hintbtn = line?.hintbtn?.transform;
        // Without a line or hint button the wait below ends at once, because its pattern needs an
        // object whose isused is false.
        if (line?.hintbtn != null) Point(line.hintbtn);
        while (line?.hintButton is { isused: false }) yield return null;

        // The hint button goes back first; the picture stays lifted until the closing text has been read.
        RestoreLast();
        HideHand();
        SetMask(Clear);
        ShowText(8, 6);
        yield return WaitTap(IdleSeconds);

        RestoreAll();
        Bubble?.Hide();
        Log.Info("XXX");
        guideMask?.SetActive(false);
        guiding = false;

        while (!Won()) yield return null;
        Prefs.SetInt(PlayerKeyManager.tutorialstep, TutorialProgress.StepAfterWin(TutorialStart.SecondLevel));
        Log.Info("End Tutorial !!" + Prefs.GetInt(PlayerKeyManager.tutorialstep));
        running = null;
    }

    /// <summary>
    /// Waits from the next frame on for a tap (a press this frame, or a finger moving), or for
    /// <paramref name="limit"/> seconds of frame time when a limit is given.
    /// </summary>
    private IEnumerator WaitTap(float limit)
    {
        // A limit of 0 means no time limit. The loop yields before its first check, so the press
        // that ended the previous step is not counted again.
        waitingForTap = true;
        tapRequested = false;
        float waited = 0f;
        var last = Input.mousePosition;
        while (true)
        {
            yield return null;
            waited += Time.deltaTime;
            var now = Input.mousePosition;
            // Compares with the previous frame only, so holding still does not count as a tap.
            bool moving = Input.GetMouseButton(0) && now != last;
            last = now;
            if (tapRequested || Input.anyKeyDown || moving) break;
            if (limit > 0f && waited >= limit) break;
        }
        tapRequested = false;
        waitingForTap = false;
    }

    private void Point(SceneObject target)
    {
        Lift(target);
        pointing = target;
        if (guideMask != null) shownHand = CreateHand(target.transform, guideMask);
    }

    private void HideHand()
    {
        if (shownHand != null) Destroy(shownHand);
        shownHand = null;
        pointing = null;
    }

    /// <summary>Makes <paramref name="obj"/> a child of the guide mask where it is on screen; it stays usable.</summary>
    private void Lift(SceneObject obj)
    {
        if (guideMask == null) return;
        // Parent and index are read before the move, since reparenting changes both.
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
        // Last lifted goes back first, because each index was taken with the earlier ones already
        // gone. Siblings at 2 and 3 lifted in that order both record 2; returning the second and
        // then the first to 2 pushes the second back to 3.
        for (int i = lifted.Count - 1; i >= 0; i--) PutBack(lifted[i]);
        lifted.Clear();
    }

    // Back in its old place among its siblings, so draw and hit order are as before.
    private static void PutBack(Lifted l)
    {
        // Either end may have been destroyed while the object was lifted; then there is nothing to
        // put back.
        if (l.obj.IsDestroyed || l.home == null || l.home.IsDestroyed) return;
        l.obj.SetParent(l.home, worldPositionStays: true);
        l.obj.SetSiblingIndex(l.index);
    }

    private void SetMask(Color c)
    {
        var img = guideMask?.GetComponent<Image>();
        if (img != null) img.color = c;
    }

    private static keyline? FirstKeyLine() => KeyParent.single?.keylines is { Length: > 0 } lines ? lines[0] : null;

    private static Wordline? FirstRow() => WordParent.single?.lines is { Length: > 0 } rows ? rows[0] : null;

    /// <summary>
    /// False also when there is no row or its answer is empty, so a wait for filling goes on while
    /// a wait for emptying ends.
    /// </summary>
    private static bool FirstSlotFilled() => FirstRow()?.answer is { Length: > 0 } row && row.IsFilled(0);

    /// <summary>
    /// A missing GameControl gives null, which counts as not won.
    /// </summary>
    private static bool Won() => GameControl.instance?.IsLevelWon() == true;
}

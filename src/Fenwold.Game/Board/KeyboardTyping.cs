using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Game.Level;

namespace Fenwold.Game.Board;

/// <summary>
/// Desktop play: a typed letter taps the first available key of the visible key line that has
/// it, and Backspace takes the last letter the player put into the current row back out. Both
/// act only where a tap would land, so open panels, the pause mask and the tutorial's guide mask
/// hold the keyboard back just as they hold back the pointer. What arrives while the board is
/// locked waits, in order, until it takes input again.
/// </summary>
public sealed class KeyboardTyping : Component
{
    /// <summary>Stands for Backspace in the queue of what waits for the board.</summary>
    private const char BackspaceMark = '\b';

    // What arrived while the board was busy, in order; a fast typist outruns the solved animation.
    private readonly char[] waiting = new char[64];
    private int first;
    private int waitingCount;
    private int waitingLevel;

    public override void Update()
    {
        int typed = host.input.typedCount;
        bool back = host.input.GetKeyDown(Key.Backspace);
        if (typed == 0 && !back && waitingCount == 0) return;
        int level = Fenwold.Game.Settings.GameData.level;
        // Keys held for a level that has been won or left must not type into the next one.
        if (level != waitingLevel || host.instances.Find<GameControl>().AliveOrNull()?.IsLevelWon() == true) waitingCount = 0;
        waitingLevel = level;
        for (int i = 0; i < typed; i++)
        {
            char c = host.input.TypedAt(i);
            if (!char.IsControl(c) && !char.IsWhiteSpace(c)) Enqueue(c);
        }
        if (back) Enqueue(BackspaceMark);
        while (waitingCount > 0)
        {
            char next = waiting[first];
            if (Busy(next)) break;
            first = (first + 1) % waiting.Length;
            waitingCount--;
            if (next == BackspaceMark) Backspace();
            else TypeLetter(next);
        }
    }

    private void Enqueue(char c)
    {
        if (waitingCount == waiting.Length) return;
        waiting[(first + waitingCount) % waiting.Length] = c;
        waitingCount++;
    }

    // A letter waits while the keys are locked (a row being solved, a letter flying back);
    // Backspace also waits while a letter is still flying into its slot.
    private bool Busy(char c)
    {
        if (host.instances.Find<Keyboard>() is { IsLocked: true }) return true;
        return c == BackspaceMark && host.instances.Find<AnswerRows>() is { IsLocked: true };
    }

    /// <summary>Taps the first available key showing <paramref name="c"/>; false when none is there to tap.</summary>
    public bool TypeLetter(char c)
    {
        if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        var line = host.instances.Find<Keyboard>().AliveOrNull()?.CurrentKeyLine;
        if (line == null || !line.gameObject.activeInHierarchy) return false;
        char wanted = char.ToUpperInvariant(c);
        var keys = line.KeyButtons;
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (key == null || !key.IsAvailable || key.Value.Length != 1) continue;
            if (char.ToUpperInvariant(key.Value[0]) != wanted) continue;
            if (!TapReaches(key.TileObject, key.gameObject)) return false;
            key.OnClick();
            return true;
        }
        return false;
    }

    /// <summary>Takes the last filled letter that is not a revealed one out of the current row.</summary>
    public bool Backspace()
    {
        var row = host.instances.Find<AnswerRows>().AliveOrNull()?.CurrentRow;
        if (row == null) return false;
        for (int i = row.Slots.Count - 1; i >= 0; i--)
        {
            var slot = row.Slots[i];
            if (i >= row.WordLength || !row.Answer.IsFilled(i) || slot.IsHint) continue;
            if (!TapReaches(slot.TileObject, slot.gameObject)) return false;
            slot.OnClick();
            return true;
        }
        return false;
    }

    /// <summary>Whether a tap at the centre of <paramref name="tile"/> would hit it rather than something in front.</summary>
    private static bool TapReaches(SceneObject? tile, SceneObject owner)
    {
        if (tile == null || !tile.activeInHierarchy) return false;
        var t = tile.transform;
        Vector2 centre = t.TransformPoint(t.rect.center);
        var hit = tile.host.events.Raycast(centre);
        for (var o = hit; o != null; o = o.parentObj)
            if (ReferenceEquals(o, owner)) return true;
        return false;
    }
}

namespace Fenwold.ContentBuilder.Levels;

/// <summary>
/// Chooses each language's levels in play order. The words are ranked by familiarity, then length. The first round
/// asks every word once in that order, so the first chapter holds everyday words and rare ones come late. Each later
/// round asks every word once more, one word from each third of the ranking per level in random order, so a word
/// comes back a good stretch later and the last chapter mixes easy and hard words. A picture made for one language is reused by a later
/// one when its three things sit close together in that language's round, which keeps the picture count down.
/// </summary>
public sealed class LevelPlanner(ulong seed, ThingFacts facts)
{
    public const int MaxUsesPerThing = 3;
    public const int MaxLevels = 250;
    public const int ChapterLevels = 50;
    /// <summary>A word asked again comes back at least this many levels later.</summary>
    public const int MinRepeatDistance = 25;
    // How far down its queue a reused picture may reach for its other two things.
    private const int ReuseWindow = 8;
    private const int Attempts = 200;

    private readonly Dictionary<string, List<PictureSpec>> _byThing = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PictureSpec> _byKey = new(StringComparer.Ordinal);

    public List<PictureSpec> Pictures { get; } = [];

    public List<LevelSpec> Plan(Vocabulary vocab)
    {
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            var rng = Rng.For(seed, "plan/" + vocab.Language.Name + "/" + attempt);
            var planned = TryPlan(vocab, rng);
            if (planned is not null)
                return Finish(planned, vocab, rng);
        }
        throw new InvalidOperationException($"{vocab.Language.Name}: no level order keeps the play-order rules");
    }

    /// <summary>The language's asked things, easiest first; a multiple of three, so every round ends on a full level.</summary>
    public List<EmojiThing> Rank(Vocabulary vocab, Rng rng)
    {
        var ranked = vocab.Entries
            .Select(e => (e.Thing, Grade: facts.Grade(e.Thing), Length: e.Word.Length + rng.NextDouble() * 2.5))
            .OrderBy(x => x.Grade).ThenBy(x => x.Length).ThenBy(x => x.Thing.Order)
            .Select(x => x.Thing).ToList();
        ranked.RemoveRange(ranked.Count - ranked.Count % 3, ranked.Count % 3);
        return ranked;
    }

    private List<(EmojiThing[] Things, PictureSpec? Reused)>? TryPlan(Vocabulary vocab, Rng rng)
    {
        var ranked = Rank(vocab, rng);
        if (ranked.Count * MaxUsesPerThing < 3 * MaxLevels)
            throw new InvalidOperationException($"{vocab.Language.Name}: {ranked.Count} words cannot fill {MaxLevels} levels");
        var state = new PlanState(vocab, facts);
        for (int round = 0; state.Levels.Count < MaxLevels; round++)
        {
            var queues = round == 0 ? [[.. ranked]] : Thirds(ranked, rng);
            while (state.Levels.Count < MaxLevels && queues[0].Count + (queues.Count > 1 ? queues[1].Count + queues[2].Count : 0) > 0)
            {
                var reuse = Reuse(state, queues);
                var things = reuse?.Item1 ?? Fresh(state, queues);
                if (things is null)
                    return null;
                var reused = reuse?.Item2;
                foreach (var q in queues)
                    q.RemoveAll(t => things.Contains(t));
                state.Commit(things);
                state.Levels[^1] = (things, reused);
            }
        }
        return state.Levels;
    }

    // Later rounds: the ranking cut in three, each third in a fresh random order. Any stretch of such a round, the last
    // chapter included, then holds easy and hard words alike, and no level comes back whole.
    private static List<List<EmojiThing>> Thirds(List<EmojiThing> ranked, Rng rng)
    {
        int third = ranked.Count / 3;
        var result = new List<List<EmojiThing>>();
        for (int t = 0; t < 3; t++)
        {
            var part = ranked.GetRange(t * third, third);
            rng.Shuffle(part);
            result.Add(part);
        }
        return result;
    }

    // In the first round a reused picture may reach only a little way down the ranking; later rounds are in random
    // order anyway, so any picture with one word still to be asked from each third will do.
    private (EmojiThing[], PictureSpec?)? Reuse(PlanState state, List<List<EmojiThing>> queues)
    {
        int window = queues.Count == 1 ? ReuseWindow : int.MaxValue;
        var first = queues.SelectMany(q => q).FirstOrDefault(state.Eligible);
        if (first is null || !_byThing.TryGetValue(first.Hexcode, out var pictures))
            return null;
        foreach (var picture in pictures)
        {
            bool ok = true;
            int thirds = 0;
            foreach (var t in picture.Things)
            {
                int at = -1, q = 0;
                for (; q < queues.Count; q++)
                    if ((at = queues[q].IndexOf(t)) >= 0)
                        break;
                thirds |= 1 << q;
                if (t != first && (at < 0 || at >= window || !state.Eligible(t)))
                {
                    ok = false;
                    break;
                }
            }
            // One word from each third, as a fresh level of the round would have.
            if (queues.Count > 1 && thirds != 0b111)
                ok = false;
            if (ok && state.Fits(picture.Things))
                return (picture.Things, picture);
        }
        return null;
    }

    private static EmojiThing[]? Fresh(PlanState state, List<List<EmojiThing>> queues)
    {
        var chosen = new List<EmojiThing>(3);
        // One from each third where it can; the first round has a single queue.
        foreach (var q in queues)
        {
            var pick = q.FirstOrDefault(t => state.Eligible(t) && state.Fits([.. chosen, t]));
            if (pick is not null)
                chosen.Add(pick);
            if (queues.Count == 1)
                break;
        }
        var all = queues.SelectMany(q => q).Where(state.Eligible).ToList();
        while (chosen.Count < 3)
        {
            var pick = all.FirstOrDefault(t => !chosen.Contains(t) && state.Fits([.. chosen, t]));
            if (pick is null)
                break;
            chosen.Add(pick);
        }
        if (chosen.Count == 3)
            return [.. chosen];
        // Near a round's end the greedy pick can corner itself: look at every triple that is left.
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                for (int k = j + 1; k < all.Count; k++)
                    if (state.Fits([all[i], all[j], all[k]]))
                        return [all[i], all[j], all[k]];
        return null;
    }

    private List<LevelSpec> Finish(List<(EmojiThing[] Things, PictureSpec? Reused)> planned, Vocabulary vocab, Rng rng)
    {
        var keys = new KeyMaker(vocab.LetterFrequencies());
        var levels = new List<LevelSpec>(planned.Count);
        for (int i = 0; i < planned.Count; i++)
        {
            var (things, reused) = planned[i];
            var key = string.Join(",", things.Select(t => t.Hexcode).Order(StringComparer.Ordinal));
            var picture = reused ?? (_byKey.TryGetValue(key, out var same) ? same : null);
            if (picture is null)
            {
                var order = things.ToArray();
                rng.Shuffle(order);
                picture = new PictureSpec(Pictures.Count + 1, order);
                Pictures.Add(picture);
                _byKey[key] = picture;
                foreach (var t in order)
                {
                    if (!_byThing.TryGetValue(t.Hexcode, out var list))
                        _byThing[t.Hexcode] = list = [];
                    list.Add(picture);
                }
            }
            var words = picture.Things.Select(t => vocab.ByHexcode[t.Hexcode].Word).ToArray();
            var keyRng = Rng.For(0xC0FFEEUL, vocab.Language.Name + "/" + (i + 1));
            var keyTexts = words.Select(w => keys.ForWord(w, keyRng, wordFirst: i == 0)).ToArray();
            levels.Add(new LevelSpec(i + 1, picture, words, keyTexts));
        }
        return levels;
    }

    /// <summary>What one language's plan has asked so far.</summary>
    private sealed class PlanState(Vocabulary vocab, ThingFacts facts)
    {
        private readonly Dictionary<string, int> _lastAsked = new(StringComparer.Ordinal);
        private readonly Dictionary<string, int> _uses = new(StringComparer.Ordinal);
        private readonly HashSet<string> _pairs = new(StringComparer.Ordinal);

        public List<(EmojiThing[] Things, PictureSpec? Reused)> Levels { get; } = [];

        public bool Eligible(EmojiThing t) =>
            vocab.ByHexcode.ContainsKey(t.Hexcode)
            && _uses.GetValueOrDefault(t.Hexcode) < MaxUsesPerThing
            && (!_lastAsked.TryGetValue(t.Hexcode, out var last) || Levels.Count - last >= MinRepeatDistance);

        // Two levels with two things in common feel like the same level twice.
        public bool Fits(EmojiThing[] things)
        {
            for (int i = 0; i < things.Length; i++)
                for (int j = i + 1; j < things.Length; j++)
                    if (things[i] == things[j] || _pairs.Contains(PairKey(things[i], things[j])))
                        return false;
            return !facts.MixesHeadAndWhole(things);
        }

        public void Commit(EmojiThing[] things)
        {
            foreach (var t in things)
            {
                _uses[t.Hexcode] = _uses.GetValueOrDefault(t.Hexcode) + 1;
                _lastAsked[t.Hexcode] = Levels.Count;
            }
            for (int i = 0; i < 3; i++)
                for (int j = i + 1; j < 3; j++)
                    _pairs.Add(PairKey(things[i], things[j]));
            Levels.Add((things, null));
        }
    }

    public static string PairKey(EmojiThing a, EmojiThing b) =>
        string.CompareOrdinal(a.Hexcode, b.Hexcode) < 0 ? a.Hexcode + "+" + b.Hexcode : b.Hexcode + "+" + a.Hexcode;
}

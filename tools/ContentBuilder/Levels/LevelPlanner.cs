namespace Fenwold.ContentBuilder.Levels;

/// <summary>
/// Chooses each language's levels. Pictures made for one language are reused by every later language
/// that can name all three things, so the picture count stays low.
/// </summary>
public sealed class LevelPlanner(ulong seed)
{
    public const int MaxUsesPerThing = 3;
    public const int MaxLevels = 250;
    /// <summary>Levels that share a thing lie at least this far apart.</summary>
    public const int RepeatDistance = 5;

    // Groups that young players name most easily; the first levels come from these.
    private static readonly HashSet<string> EasyGroups = ["animals-nature", "food-drink"];

    public List<PictureSpec> Pictures { get; } = [];

    public List<LevelSpec> Plan(Vocabulary vocab, IReadOnlyList<Vocabulary> later)
    {
        var rng = Rng.For(seed, "plan/" + vocab.Language.Name);
        var uses = new Dictionary<string, int>(StringComparer.Ordinal);
        var chosen = new List<PictureSpec>();
        var chosenKeys = new HashSet<string>(StringComparer.Ordinal);
        var pairs = new HashSet<string>(StringComparer.Ordinal);

        // Shared pictures first, but only while each thing stays below its last use: the rest of the vocabulary
        // must still find room, or a language's own good words would never be asked.
        foreach (var picture in Pictures)
        {
            if (chosen.Count >= MaxLevels)
                break;
            if (Fits(picture.Things, vocab, uses, MaxUsesPerThing - 1) && !SharesPair(picture.Things, pairs))
                Take(picture, uses, chosen, chosenKeys, pairs);
        }

        foreach (var triple in NewTriples(vocab, later, uses, pairs, rng))
        {
            if (chosen.Count >= MaxLevels)
                break;
            var picture = new PictureSpec(Pictures.Count + 1, triple);
            Pictures.Add(picture);
            Take(picture, uses, chosen, chosenKeys, pairs);
        }

        return Order(chosen, vocab, rng);
    }

    private static bool Fits(EmojiThing[] things, Vocabulary vocab, Dictionary<string, int> uses, int maxUses)
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in things)
        {
            if (!vocab.ByHexcode.TryGetValue(t.Hexcode, out var entry) || uses.GetValueOrDefault(t.Hexcode) >= maxUses)
                return false;
            if (!words.Add(entry.Word))
                return false;
        }
        return true;
    }

    private static void Take(PictureSpec picture, Dictionary<string, int> uses, List<PictureSpec> chosen, HashSet<string> keys, HashSet<string> pairs)
    {
        foreach (var t in picture.Things)
            uses[t.Hexcode] = uses.GetValueOrDefault(t.Hexcode) + 1;
        chosen.Add(picture);
        keys.Add(picture.Key);
        for (int i = 0; i < 3; i++)
            for (int j = i + 1; j < 3; j++)
                pairs.Add(PairKey(picture.Things[i], picture.Things[j]));
    }

    // Two levels with two things in common feel like the same level twice.
    private static bool SharesPair(EmojiThing[] things, HashSet<string> pairs)
    {
        for (int i = 0; i < things.Length; i++)
            for (int j = i + 1; j < things.Length; j++)
                if (pairs.Contains(PairKey(things[i], things[j])))
                    return true;
        return false;
    }

    private static string PairKey(EmojiThing a, EmojiThing b) =>
        string.CompareOrdinal(a.Hexcode, b.Hexcode) < 0 ? a.Hexcode + "+" + b.Hexcode : b.Hexcode + "+" + a.Hexcode;

    private static IEnumerable<EmojiThing[]> NewTriples(Vocabulary vocab, IReadOnlyList<Vocabulary> later,
        Dictionary<string, int> uses, HashSet<string> pairs, Rng rng)
    {
        // Things that later languages can also name sit together, so that those pictures can be shared.
        var pool = new List<(EmojiThing Thing, int Signature, int Copy, double Tie)>();
        foreach (var e in vocab.Entries)
        {
            int signature = 0;
            for (int i = 0; i < later.Count; i++)
                if (later[i].ByHexcode.ContainsKey(e.Thing.Hexcode))
                    signature |= 1 << i;
            for (int copy = uses.GetValueOrDefault(e.Thing.Hexcode); copy < MaxUsesPerThing; copy++)
                pool.Add((e.Thing, signature, copy, rng.NextDouble()));
        }
        // Every thing once before any thing again, so that no word of the language is left out.
        pool.Sort((a, b) =>
        {
            int c = a.Copy.CompareTo(b.Copy);
            if (c == 0) c = System.Numerics.BitOperations.PopCount((uint)b.Signature).CompareTo(System.Numerics.BitOperations.PopCount((uint)a.Signature));
            if (c == 0) c = a.Signature.CompareTo(b.Signature);
            if (c == 0) c = a.Tie.CompareTo(b.Tie);
            return c;
        });

        var items = pool.Select(p => p.Thing).ToList();
        while (items.Count >= 3)
        {
            var triple = new List<EmojiThing> { items[0] };
            items.RemoveAt(0);
            for (int i = 0; i < items.Count && triple.Count < 3; i++)
            {
                var candidate = items[i];
                if (triple.Any(t => t.Hexcode == candidate.Hexcode || vocab.ByHexcode[t.Hexcode].Word == vocab.ByHexcode[candidate.Hexcode].Word))
                    continue;
                if (triple.Any(t => pairs.Contains(PairKey(t, candidate))))
                    continue;
                triple.Add(candidate);
                items.RemoveAt(i);
                i--;
            }
            if (triple.Count < 3)
                continue;
            var array = triple.ToArray();
            rng.Shuffle(array);
            for (int i = 0; i < 3; i++)
                for (int j = i + 1; j < 3; j++)
                    pairs.Add(PairKey(array[i], array[j]));
            yield return array;
        }
    }

    private static double Difficulty(PictureSpec picture, Vocabulary vocab)
    {
        double sum = 0, max = 0;
        foreach (var t in picture.Things)
        {
            int len = vocab.ByHexcode[t.Hexcode].Word.Length;
            sum += len;
            max = Math.Max(max, len);
            if (!EasyGroups.Contains(t.Group))
                sum += 1;
        }
        return sum + 1.5 * max;
    }

    /// <summary>
    /// Keeps a thing from coming back within <see cref="RepeatDistance"/> levels: each place takes the first level in
    /// difficulty order that clashes with none of the places before it; a level left over at the end goes into the
    /// latest gap where it clashes with none of its neighbours (inserting only widens the other distances).
    /// </summary>
    private static List<PictureSpec> Spread(List<PictureSpec> sorted)
    {
        static bool Share(PictureSpec a, PictureSpec b) => a.Things.Any(t => b.Things.Any(o => o.Hexcode == t.Hexcode));
        bool ClashesAt(List<PictureSpec> list, PictureSpec p, int from, int to)
        {
            for (int k = Math.Max(0, from); k < Math.Min(list.Count, to); k++)
                if (Share(list[k], p))
                    return true;
            return false;
        }

        var result = new List<PictureSpec>(sorted.Count);
        var rest = new List<PictureSpec>(sorted);
        var leftOver = new List<PictureSpec>();
        while (rest.Count > 0)
        {
            int pick = rest.FindIndex(p => !ClashesAt(result, p, result.Count - (RepeatDistance - 1), result.Count));
            if (pick < 0)
            {
                leftOver.AddRange(rest);
                break;
            }
            result.Add(rest[pick]);
            rest.RemoveAt(pick);
        }
        foreach (var p in leftOver)
        {
            int at = -1;
            for (int gap = result.Count; gap >= 2 && at < 0; gap--)
                if (!ClashesAt(result, p, gap - (RepeatDistance - 1), gap + (RepeatDistance - 1)))
                    at = gap;
            if (at < 0)
                throw new InvalidOperationException("no place keeps a level apart from its repeats");
            result.Insert(at, p);
        }
        return result;
    }

    private static List<LevelSpec> Order(List<PictureSpec> chosen, Vocabulary vocab, Rng rng)
    {
        var scored = chosen.Select(p => (Picture: p, Score: Difficulty(p, vocab), Noise: rng.NextDouble() * 9)).ToList();
        // Levels 1 and 2 carry the tutorial: the two easiest pictures, then a gentle rise with some variety.
        var firstTwo = scored.OrderBy(s => s.Score).ThenBy(s => s.Picture.Index).Take(2).ToList();
        var rest = scored.Except(firstTwo).OrderBy(s => s.Score + s.Noise).ThenBy(s => s.Picture.Index).ToList();
        var ordered = Spread(firstTwo.Concat(rest).Select(s => s.Picture).ToList());

        var keys = new KeyMaker(vocab.LetterFrequencies());
        var levels = new List<LevelSpec>();
        for (int i = 0; i < ordered.Count; i++)
        {
            var picture = ordered[i];
            var words = picture.Things.Select(t => vocab.ByHexcode[t.Hexcode].Word).ToArray();
            var keyRng = Rng.For(0xC0FFEEUL, vocab.Language.Name + "/" + (i + 1));
            var keyTexts = words.Select(w => keys.ForWord(w, keyRng, wordFirst: i == 0)).ToArray();
            levels.Add(new LevelSpec(i + 1, picture, words, keyTexts));
        }
        return levels;
    }
}

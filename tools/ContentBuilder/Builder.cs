/*
 * Runs the build steps named in a set, in the fixed order of the code rather than the order asked
 * for. The thing catalogue and one vocabulary per language are loaded first and handed to the
 * steps that need them. A run of "promo" alone, "list" and "sheet" return early, so steps that
 * come later in the method are skipped even if named. Each path returns 0; failures surface as
 * exceptions.
 */
using System.Diagnostics;
using Fenwold.ContentBuilder.Levels;
using Fenwold.ContentBuilder.Pictures;

namespace Fenwold.ContentBuilder;

/// <summary>Runs the build steps in order; each step writes its part of assets/.</summary>
public sealed class Builder(BuildPaths paths)
{
    public const ulong Seed = 20261223UL;

    public int Run(HashSet<string> steps)
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(paths.Resources);
        Directory.CreateDirectory(paths.Data);
        Directory.CreateDirectory(paths.Cache);
        if (steps.Contains("promo"))
            new Promotion.PromoStep(paths).Run();
        // With "promo" alone there is no need to load the catalogue and vocabularies; with any
        // other step beside it, the run goes on below.
        if (steps.SetEquals(["promo"]))
        {
            new LicenseStep(paths).Run();
            Console.WriteLine($"done in {clock.Elapsed.TotalSeconds:F0} s");
            return 0;
        }
        var things = EmojiCatalog.Load(paths);
        var facts = ThingFacts.Load(paths.ThingTables, things);
        var blockedThings = Blocklist.Load(Path.Combine(paths.Blocklists, "things.txt"));
        // ToList builds the vocabularies once, here; a lazy query would build them again on each
        // pass over them.
        var vocabs = LanguageInfo.All.Select(l => Vocabulary.Build(l, things, NameTable.Load(paths, l), blockedThings,
            Blocklist.Load(Path.Combine(paths.Blocklists, l.Name + ".txt")),
            NameChoices.Load(Path.Combine(paths.NameTables, l.Name + ".txt"), things))).ToList();

        // Writes each language's words to the cache for reading and stops before the licence step,
        // since no asset has changed.
        if (steps.Contains("list"))
        {
            foreach (var v in vocabs)
                File.WriteAllLines(Path.Combine(paths.Cache, "vocab-" + v.Language.Name + ".txt"),
                    v.Entries.Select(e => $"{e.Word}\t{e.Thing.Label}"));
            foreach (var v in vocabs)
                Console.WriteLine($"{v.Language.Name}: {v.Entries.Count} words");
            return 0;
        }

        if (steps.Contains("sheet"))
        {
            // Review aid, not an asset: twelve random shared pictures in three languages.
            var sheet = Path.Combine(paths.Cache, "contact.png");
            // Language names may be given among the steps: "sheet" with "German" shows German
            // only, and with no name the three defaults are used. The clock supplies the seed, so
            // each run picks anew.
            var chosen = LanguageInfo.All.Select(l => l.Name).Where(steps.Contains).ToArray();
            Pictures.ContactSheet.Write(paths, chosen.Length > 0 ? chosen : ["English", "German", "Polish"], 12, (ulong)DateTime.UtcNow.Ticks, sheet);
            Console.WriteLine("contact sheet: " + sheet);
            return 0;
        }

        // "things" counts only when "levels" is absent.
        if (steps.Contains("levels"))
            new LevelStep(paths, vocabs, facts).Run();
        else if (steps.Contains("things"))
            new LevelStep(paths, vocabs, facts).WriteThingRecord();
        if (steps.Contains("art"))
            new Art.ArtStep(paths).Run();
        if (steps.Contains("sounds"))
            new Audio.SoundStep(paths).Run();
        if (steps.Contains("fonts"))
            new Fonts.FontStep(paths).Run();
        // Runs last, after the steps that write assets, and even if none of them was named.
        new LicenseStep(paths).Run();
        Console.WriteLine($"done in {clock.Elapsed.TotalSeconds:F0} s");
        return 0;
    }
}

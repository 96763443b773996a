/*
 * Plans the levels of all languages and writes everything the game needs for them. One planner
 * serves all languages, so its picture list is complete only after the last one is planned. Run
 * then works in a fixed order: picture layouts, letter images, the rule check and level files of
 * each language, the thing record, and last the pictures themselves. WriteThingRecord repeats only
 * the planning and writes the record alone.
 */
using System.Collections.Concurrent;
using Fenwold.ContentBuilder.Art;
using Fenwold.ContentBuilder.Pictures;
using SkiaSharp;

namespace Fenwold.ContentBuilder.Levels;

/// <summary>Levels of all nine languages, their pictures, word files and letter images.</summary>
public sealed class LevelStep(BuildPaths paths, IReadOnlyList<Vocabulary> vocabs, ThingFacts facts)
{
    /// <summary>Every language's levels as the planner lays them out; the same plan on every run.</summary>
    public static (LevelPlanner Planner, List<(Vocabulary Vocab, List<LevelSpec> Levels)> Levels) Plan(IReadOnlyList<Vocabulary> vocabs, ThingFacts facts)
    {
        var planner = new LevelPlanner(Builder.Seed, facts);
        var levelsByLanguage = new List<(Vocabulary Vocab, List<LevelSpec> Levels)>();
        // The planner keeps its pictures between calls and offers them to the next language, so
        // reordering the vocabularies changes which pictures are made and how they are numbered.
        foreach (var vocab in vocabs)
            levelsByLanguage.Add((vocab, planner.Plan(vocab)));
        return (planner, levelsByLanguage);
    }

    /// <summary>Only the record of which thing each answer names, from the same plan as the levels.</summary>
    public void WriteThingRecord()
    {
        var (_, levelsByLanguage) = Plan(vocabs, facts);
        ThingRecordWriter.Write(Path.Combine(paths.Resources, ThingRecordWriter.FileName), vocabs, levelsByLanguage);
    }

    public void Run()
    {
        var (planner, levelsByLanguage) = Plan(vocabs, facts);
        // Layouts must be set before WriteJson reads them. Each picture gets its own random stream
        // from its name, so one layout does not shift when another needs more attempts. Sizes
        // follow the order of Things, which ties Layout[i] to Things[i].
        foreach (var picture in planner.Pictures)
            picture.Layout = PictureLayoutMaker.Make(Rng.For(Builder.Seed, "layout/" + picture.Name),
                picture.Things.Select(facts.Size).ToArray());

        // Letter images first: the rules check that every character has one.
        var letters = new SortedSet<char>();
        // Keys are collected along with words because their filler letters may occur in no word.
        foreach (var (_, levels) in levelsByLanguage)
            foreach (var level in levels)
                foreach (var text in level.Words.Concat(level.Keys))
                    letters.UnionWith(text);
        // The first vocabulary must be the English one: WriteXml takes the picture names of every
        // language from it.
        var english = vocabs[0];
        var xmlKeys = new Dictionary<string, KeyMaker>();
        foreach (var (vocab, levels) in levelsByLanguage)
        {
            var keyMaker = new KeyMaker(vocab.LetterFrequencies());
            xmlKeys[vocab.Language.Name] = keyMaker;
        }
        var keysDir = Path.Combine(paths.Resources, "Keys");
        // Clearing the folder removes images of letters no longer used, which would otherwise
        // still satisfy the file check below. It has to happen before LetterImages.Write.
        if (Directory.Exists(keysDir))
            Directory.Delete(keysDir, recursive: true);
        LetterImages.Write(paths, letters);

        foreach (var (vocab, levels) in levelsByLanguage)
        {
            var name = vocab.Language.Name;
            // The check comes before this language's files are written, but if it throws,
            // languages earlier in the list already have their new files.
            ContentRules.Check(name, levels, c => File.Exists(Path.Combine(keysDir, c + ".png")), facts);
            LevelWriter.WriteJson(Path.Combine(paths.Resources, name + ".json"), levels);
            LevelWriter.WriteXml(Path.Combine(paths.Data, name + ".xml"), levels, english, xmlKeys[name], name);
            Console.WriteLine($"{name}: {levels.Count} levels, {levels.Select(l => l.Picture.Index).Distinct().Count()} pictures, {vocab.Entries.Count} words");
        }

        ThingRecordWriter.Write(Path.Combine(paths.Resources, ThingRecordWriter.FileName), vocabs, levelsByLanguage);
        WritePictures(planner.Pictures);
        Console.WriteLine($"pictures: {planner.Pictures.Count}");
    }

    private void WritePictures(List<PictureSpec> pictures)
    {
        if (Directory.Exists(paths.WordPics))
            Directory.Delete(paths.WordPics, recursive: true);
        Directory.CreateDirectory(paths.WordPics);
        var rasterizer = new SvgRasterizer(Path.Combine(paths.Cache, "emoji"));
        // GetOrAdd may run its factory twice when threads race, but only the stored Lazy is ever
        // evaluated, so each drawing is rasterized once. The bitmap is then shared by all threads
        // that compose a picture with that thing.
        var art = new ConcurrentDictionary<string, Lazy<(SKBitmap, SKRectI)>>(StringComparer.Ordinal);
        (SKBitmap, SKRectI) ArtFor(EmojiThing t) => art.GetOrAdd(t.Hexcode, _ => new Lazy<(SKBitmap, SKRectI)>(() =>
        {
            var bmp = rasterizer.Load(t.SvgFile);
            return (bmp, SvgRasterizer.OpaqueBounds(bmp));
        })).Value;

        Parallel.ForEach(pictures, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, picture =>
        {
            var bytes = PictureComposer.Compose(picture, ArtFor, Builder.Seed);
            File.WriteAllBytes(Path.Combine(paths.WordPics, picture.Name + ".webp"), bytes);
        });
    }
}

using System.Text.Json;
using Fenwold.Engine.Core;

namespace Fenwold.Game.Content;

/// <summary>Turns a content text into a <see cref="PicWord"/>; bad text gives an empty one, never an exception.</summary>
public static class PicWordParser
{
    public static PicWord Parse(string? json, string sourceName)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Error("level content " + sourceName + " is missing or empty");
            return new PicWord();
        }

        PicWord? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize(json, ContentJson.PicWordRead);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Error("level content " + sourceName + " is not valid JSON: " + e.Message);
            return new PicWord();
        }

        if (parsed is null)
        {
            Log.Error("level content " + sourceName + " is not valid JSON: null");
            return new PicWord();
        }

        Normalise(parsed);
        return parsed;
    }

    // An explicit null in the text would otherwise reach the board as a crash far from its cause.
    private static void Normalise(PicWord content)
    {
        content.LevelDatas ??= new List<LevelWord>();
        content.LevelDatas.RemoveAll(l => l is null);
        foreach (LevelWord level in content.LevelDatas)
        {
            level.picIndex ??= "INDEX";
            level.WordDatas ??= [];
            for (int i = 0; i < level.WordDatas.Length; i++)
            {
                WordData word = level.WordDatas[i] ??= new WordData();
                word.word ??= "WORD";
                word.key ??= "KEY";
                word.bodyPosition ??= new BodyPosition(-100f, 0f);
                word.wordPosition ??= new WordPosition(-110f, 0f);
            }
        }
    }
}

using System.Numerics;

namespace Fenwold.Game.Content;

/// <summary>One level: its picture and its three answer words, row 0 at the top.</summary>
public sealed class LevelWord
{
    public int level = 1;
    public string picIndex = "INDEX";
    public WordData[] WordDatas = [new WordData(), new WordData(), new WordData()];

    public string GetWordFromIndex(int idx) => WordDatas[idx].word;

    public string GetKeysFromIndex(int idx) => WordDatas[idx].key;

    public Vector2 GetWordPositionFromIndex(int idx) => WordDatas[idx].GetWordPosition();

    public Vector2 GetBodyPositionFromIndex(int idx) => WordDatas[idx].GetBodyPosition();
}

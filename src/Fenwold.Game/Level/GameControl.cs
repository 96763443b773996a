using System.Collections;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Board;
using Fenwold.Game.Content;
using Fenwold.Game.Picture;
using Fenwold.Game.Save;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Level;

/// <summary>
/// Runs the level scene: sets a level up from its content, routes letters between keyboard and
/// rows, counts the time, answers the back key, and moves on when the three rows are solved.
/// </summary>
public sealed partial class GameControl : Component
{
    private static readonly LiveRef<GameControl> live = new();
    public static GameControl? Instance => live.Get();

    /// <summary>Set once a level's success was counted; the success panel reads it.</summary>
    public static bool isGetBonus;

    // Scene objects.
    public Text? cointxt;
    public SceneObject? coinpanel;
    public SceneObject? pausepanel;
    public SceneObject? successpanel;
    public SceneObject? shoppingPanel;
    public SceneObject? dailyPanel;
    public SceneObject? pic;
    public SceneObject? mask;
    public Prefab? ratepanel;
    public RectTransform? KeysTrans;
    public SceneObject? adbtn;
    public SceneObject? bravo;
    public UIParticleSystem? salute;
    public SceneObject? testPanel;
    public Text? input;
    public Text?[] words = new Text?[3];

    // State.
    public int level = 10;
    public int totalcoin = 200;
    public LevelWord levelWord = new();
    public float usedTime;
    public bool pause;
    public bool escape = true;
    public bool hasInterAd;
    public bool testing;

    /// <summary>False while the current level has no content record (missing or broken content).</summary>
    public bool hasLevel { get; private set; }

    public static string lang => GameData.lang;

    public int bonus => Prefs.GetInt(lang + PlayerKeyManager.GET_BONUS);

    public AnswerRow? CurrentRow => AnswerRows.Instance.AliveOrNull()?.CurrentRow;

    public override void Awake()
    {
        live.Set(this);
        Shrink(pausepanel);
        Shrink(successpanel);
        Shrink(shoppingPanel);
        Shrink(dailyPanel);
        Shrink(pic);
        shoppingPanel.AliveOrNull()?.SetActive(true);
    }

    public override void OnDestroy()
    {
        live.Clear(this);
    }

    public override void Start()
    {
        testPanel.AliveOrNull()?.SetActive(GameData.TestMode);
        HideCoinPanel();
        shoppingPanel.AliveOrNull()?.SetActive(false);
        // A phone's canvas grows taller than the design on tall screens and the keyboard moves up
        // into the extra room; a letterboxed window keeps the design canvas, so it never applies there.
        float extra = Screen.canvasSize.Y - Screen.designSize.Y;
        if (extra > 0f && KeysTrans != null)
        {
            var p = KeysTrans.localPosition;
            KeysTrans.localPosition = new Vector3(p.X, p.Y + extra * 0.15f, p.Z);
        }
        StartCoroutine(SetUp());
        RateCheck();
        StartTimer();
        level = GameData.level;
        var first = FindLevelWord(level);
        if (first != null && LevelCheck.Problem(first) == null) levelWord = first;
    }

    private IEnumerator SetUp()
    {
        InitData();
        Title.Instance.AliveOrNull()?.UpdateTitle(level);
        StartTutorialCheck();
        yield return WaitForEndOfFrame.Instance;
        InitLevel();
    }

    public void InitData()
    {
        if (!Prefs.HasKey(PlayerKeyManager.coin)) Prefs.SetInt(PlayerKeyManager.coin, 200);
        totalcoin = Prefs.GetInt(PlayerKeyManager.coin);
        ClampStoredLevel();
        level = GameData.level;
        RefreshAdButton(mayShow: false);
    }

    public void InitLevel()
    {
        var record = PlayableLevelWord();
        level = GameData.level;
        hasLevel = record != null;
        Title.Instance.AliveOrNull()?.UpdateTitle(level);
        if (record == null)
        {
            Log.Error("no content for level " + level + " of " + lang + "; the board stays empty");
            pausepanel.AliveOrNull()?.SetActive(false);
            ShowCoins();
            return;
        }
        levelWord = record;
        Log.Info(Describe(record));
        LevelSave.Init();
        LevelPicture.Instance.AliveOrNull()?.InitHintObjs(record);
        AnswerRows.Instance.AliveOrNull()?.LayOut(record);
        Keyboard.Instance.AliveOrNull()?.LayOut(record);
        CoverBySave();
        ShowAnswers();
        ShowCoins();
        pausepanel.AliveOrNull()?.SetActive(false);
    }

    private void CoverBySave()
    {
        if (!LevelSave.GetSaveData()) return;
        var config = LevelSave.saveobj;
        AnswerRows.Instance.AliveOrNull()?.CoverBySave(config);
        Keyboard.Instance.AliveOrNull()?.CoverBySave(config);
    }

    public void TakeInto(int i, string value) => AnswerRows.Instance.AliveOrNull()?.CurrentRow.AliveOrNull()?.TakeInto(i, value);

    public void TakeOut(int i) => Keyboard.Instance.AliveOrNull()?.CurrentKeyLine.AliveOrNull()?.TakeOut(i);

    /// <summary>All three rows solved; a won level has nothing left to save or time.</summary>
    public bool isWin()
    {
        var rows = AnswerRows.Instance;
        if (rows == null || !hasLevel || !rows.AllSolved) return false;
        Prefs.DeleteKey("SpendTime");
        LevelSave.ClearSaveData();
        return true;
    }

    public void SaveGame() => LevelSave.Save();

    public void ClearSave() => LevelSave.ClearSaveData();

    public void SetCoin(int coin)
    {
        Prefs.SetInt(PlayerKeyManager.coin, coin);
        totalcoin = coin;
        ShowCoins();
    }

    public void SetPause(bool isPause) => pause = isPause;

    private void ShowCoins()
    {
        if (cointxt != null) cointxt.text = totalcoin.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ShowAnswers()
    {
        if (!GameData.TestMode) return;
        for (int i = 0; i < words.Length && i < levelWord.WordDatas.Length; i++)
            if (words[i] != null) words[i]!.text = levelWord.GetWordFromIndex(i);
    }

    /// <summary>
    /// A stored level the content doesn't have (0, negative, past the end) would leave the scene
    /// without a board; play the nearest real level instead.
    /// </summary>
    private static void ClampStoredLevel()
    {
        int count = GameData.LevelCount;
        if (count <= 0) return;
        int stored = GameData.level;
        int clamped = Math.Clamp(stored, 1, count);
        if (clamped == stored) return;
        Log.Info("stored level " + stored + " of " + lang + " is outside 1.." + count + "; playing level " + clamped);
        Prefs.SetInt(lang + PlayerKeyManager.LEVEL, clamped);
    }

    private static LevelWord? FindLevelWord(int number) => GameData.GetPicWordData().GetLevelWordByLevel(number);

    /// <summary>
    /// The record of the stored level. One the board cannot play is refused with its number, and
    /// the next playable level becomes the stored one, so the player is never left on it.
    /// </summary>
    private static LevelWord? PlayableLevelWord()
    {
        int stored = GameData.level;
        var content = GameData.GetPicWordData();
        int count = content.LevelDatas.Count;
        int number = stored;
        var record = content.GetLevelWordByLevel(number);
        while (record != null)
        {
            string? problem = LevelCheck.Problem(record);
            if (problem == null) break;
            Log.Error("level " + number + " of " + lang + " refused: " + problem);
            number++;
            record = number <= count ? content.GetLevelWordByLevel(number) : null;
        }
        if (record != null && number != stored)
        {
            Log.Info("playing level " + number + " of " + lang + " in place of level " + stored);
            Prefs.SetInt(lang + PlayerKeyManager.LEVEL, number);
        }
        return record;
    }

    private static string Describe(LevelWord w)
    {
        var sb = new System.Text.StringBuilder(96);
        sb.Append("level ").Append(w.level).Append(" picture ").Append(w.picIndex);
        for (int i = 0; i < w.WordDatas.Length; i++)
            sb.Append(i == 0 ? ": " : ", ").Append(w.WordDatas[i].word).Append(" [").Append(w.WordDatas[i].key).Append(']');
        return sb.ToString();
    }

    private static void Shrink(SceneObject? obj)
    {
        if (obj != null) obj.transform.localScale = Vector3.Zero;
    }
}

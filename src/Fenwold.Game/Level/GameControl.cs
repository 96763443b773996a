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
    // The run's save of the level being played.
    private LevelSave levelSave => GameRun.Of(host).levelSave;

    /// <summary>Set once a level's success was counted; the success panel reads it.</summary>
    public bool chestBonusGiven { get; private set; }

    // Scene objects.
    public Text? CoinText;
    public SceneObject? CoinPanel;
    public SceneObject? PauseScreen;
    public SceneObject? SuccessScreen;
    public SceneObject? ShopScreen;
    public SceneObject? DailyScreen;
    public SceneObject? PictureSpot;
    public SceneObject? Mask;
    public Prefab? RatePromptPrefab;
    public RectTransform? KeysTransform;
    public SceneObject? AdButton;
    public SceneObject? Praise;
    public UIParticleSystem? Salute;
    public SceneObject? TestPanel;
    public Text? TestInput;
    public Text?[] TestAnswers { get; } = new Text?[3];

    // State.
    public int LevelNumber { get; private set; } = 10;
    public int CoinTotal { get; private set; } = 200;
    public LevelWord LevelRecord { get; private set; } = new();
    public float UsedTime;
    public bool IsPaused { get; private set; }

    /// <summary>False while a panel's animation or a video holds the back key.</summary>
    public bool BackKeyAllowed { get; private set; } = true;

    /// <summary>True once enough time has passed for the level to show another interstitial.</summary>
    public bool InterstitialDue { get; private set; }

    public bool IsAutoPlaying { get; private set; }

    /// <summary>False while the current level has no content record (missing or broken content).</summary>
    public bool HasLevel { get; private set; }

    public static string lang => GameData.lang;

    public int Bonus => host.prefs.GetInt(lang + PreferenceKeys.Bonus);

    public AnswerRow? CurrentRow => host.instances.Find<AnswerRows>().AliveOrNull()?.CurrentRow;

    public override void Awake()
    {
        host.instances.Register(this);
        Shrink(PauseScreen);
        Shrink(SuccessScreen);
        Shrink(ShopScreen);
        Shrink(DailyScreen);
        Shrink(PictureSpot);
        ShopScreen.AliveOrNull()?.SetActive(true);
    }

    public override void OnDestroy()
    {
        host.instances.Forget(this);
    }

    public override void Start()
    {
        TestPanel.AliveOrNull()?.SetActive(GameRun.Of(host).options.TestMode);
        HideCoinPanel();
        ShopScreen.AliveOrNull()?.SetActive(false);
        // A phone's canvas grows taller than the design on tall screens and the keyboard moves up
        // into the extra room; a letterboxed window keeps the design canvas, so it never applies there.
        float extra = host.screen.canvasSize.Y - Screen.designSize.Y;
        if (extra > 0f && KeysTransform != null)
        {
            var p = KeysTransform.localPosition;
            KeysTransform.localPosition = new Vector3(p.X, p.Y + extra * 0.15f, p.Z);
        }
        StartCoroutine(SetUp());
        RateCheck();
        StartTimer();
        LevelNumber = GameData.level;
        var first = FindLevelWord(LevelNumber);
        if (first != null && LevelCheck.Problem(first) == null) LevelRecord = first;
    }

    private IEnumerator SetUp()
    {
        LoadCoinsAndLevel();
        host.instances.Find<Title>().AliveOrNull()?.UpdateTitle(LevelNumber);
        StartTutorialCheck();
        yield return WaitForEndOfFrame.Instance;
        SetUpLevel();
    }

    public void LoadCoinsAndLevel()
    {
        if (!host.prefs.HasKey(PreferenceKeys.Coins)) host.prefs.SetInt(PreferenceKeys.Coins, 200);
        CoinTotal = host.prefs.GetInt(PreferenceKeys.Coins);
        ClampStoredLevel();
        LevelNumber = GameData.level;
        RefreshAdButton(mayShow: false);
    }

    public void SetUpLevel()
    {
        var record = PlayableLevelWord();
        LevelNumber = GameData.level;
        HasLevel = record != null;
        host.instances.Find<Title>().AliveOrNull()?.UpdateTitle(LevelNumber);
        if (record == null)
        {
            host.log.Error("no content for level " + LevelNumber + " of " + lang + "; the board stays empty");
            PauseScreen.AliveOrNull()?.SetActive(false);
            ShowCoins();
            return;
        }
        LevelRecord = record;
        host.log.Info(Describe(record));
        levelSave.Load();
        host.instances.Find<LevelPicture>().AliveOrNull()?.SetUpMarks(record);
        host.instances.Find<AnswerRows>().AliveOrNull()?.LayOut(record);
        host.instances.Find<Keyboard>().AliveOrNull()?.LayOut(record);
        CoverBySave();
        ShowAnswers();
        ShowCoins();
        PauseScreen.AliveOrNull()?.SetActive(false);
    }

    private void CoverBySave()
    {
        if (!levelSave.GetSaveData()) return;
        var config = levelSave.Record;
        host.instances.Find<AnswerRows>().AliveOrNull()?.CoverBySave(config);
        host.instances.Find<Keyboard>().AliveOrNull()?.CoverBySave(config);
    }

    public void TakeInto(int i, string value) => host.instances.Find<AnswerRows>().AliveOrNull()?.CurrentRow.AliveOrNull()?.TakeInto(i, value);

    public void TakeOut(int i) => host.instances.Find<Keyboard>().AliveOrNull()?.CurrentKeyLine.AliveOrNull()?.TakeOut(i);

    /// <summary>All three rows solved; a won level has nothing left to save or time.</summary>
    public bool ClearSaveIfWon()
    {
        var rows = host.instances.Find<AnswerRows>();
        if (rows == null || !HasLevel || !rows.AllSolved) return false;
        host.prefs.DeleteKey("SpendTime");
        levelSave.ClearSaveData();
        return true;
    }

    public void SaveGame() => levelSave.Save();

    public void ClearSave() => levelSave.ClearSaveData();

    public void SetCoin(int coin)
    {
        host.prefs.SetInt(PreferenceKeys.Coins, coin);
        CoinTotal = coin;
        ShowCoins();
    }

    public void SetPause(bool paused) => IsPaused = paused;

    /// <summary>Keeps the wallet's new total; the caller shows it on the counter in its own time.</summary>
    public void TakeCoinTotal(int total) => CoinTotal = total;

    public void AllowBackKey() => BackKeyAllowed = true;

    public void HoldBackKey() => BackKeyAllowed = false;

    public void MarkInterstitialDue(bool due) => InterstitialDue = due;

    public void MarkAutoPlaying(bool playing) => IsAutoPlaying = playing;

    private void ShowCoins()
    {
        if (CoinText != null) CoinText.text = CoinTotal.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ShowAnswers()
    {
        if (!GameRun.Of(host).options.TestMode) return;
        for (int i = 0; i < TestAnswers.Length && i < LevelRecord.WordDatas.Length; i++)
            if (TestAnswers[i] != null) TestAnswers[i]!.text = LevelRecord.GetWordFromIndex(i);
    }

    /// <summary>
    /// A stored level the content doesn't have (0, negative, past the end) would leave the scene
    /// without a board; play the nearest real level instead.
    /// </summary>
    private void ClampStoredLevel()
    {
        int count = GameData.LevelCount;
        if (count <= 0) return;
        int stored = GameData.level;
        int clamped = Math.Clamp(stored, 1, count);
        if (clamped == stored) return;
        host.log.Info("stored level " + stored + " of " + lang + " is outside 1.." + count + "; playing level " + clamped);
        host.prefs.SetInt(lang + PreferenceKeys.Level, clamped);
    }

    private static LevelWord? FindLevelWord(int number) => GameData.GetLevelWords().GetLevelWordByLevel(number);

    /// <summary>
    /// The record of the stored level. One the board cannot play is refused with its number, and
    /// the next playable level becomes the stored one, so the player is never left on it.
    /// </summary>
    private LevelWord? PlayableLevelWord()
    {
        int stored = GameData.level;
        var content = GameData.GetLevelWords();
        int count = content.LevelDatas.Count;
        int number = stored;
        var record = content.GetLevelWordByLevel(number);
        while (record != null)
        {
            string? problem = LevelCheck.Problem(record);
            if (problem == null) break;
            host.log.Error("level " + number + " of " + lang + " refused: " + problem);
            number++;
            record = number <= count ? content.GetLevelWordByLevel(number) : null;
        }
        if (record != null && number != stored)
        {
            host.log.Info("playing level " + number + " of " + lang + " in place of level " + stored);
            host.prefs.SetInt(lang + PreferenceKeys.Level, number);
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

/*
 * Drives the home screen from launch to leaving it. Start shrinks the panels and buttons to
 * nothing, records the buttons' sizes in scale and starts the Opening coroutine, which brings the
 * buttons back. The button handlers open panels through PanelAnimation.PanelIn with the shared
 * panelMask, and the mask's target panel is what Update looks at to choose between closing a panel
 * and opening the quit dialog. Leaving for another scene goes through Transition. Coins, the music
 * switch and first-launch state are read from the stored preferences.
 */
using System.Globalization;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The home screen: plays the opening animation, shows the coins, decides what opens at launch,
/// opens the settings, shop and language panels, leaves for a level or the package overview,
/// and answers the back key with the quit dialog.
/// </summary>
public sealed partial class StartMenu : Component
{
    public const string GameSceneName = "Game";
    public const string PackageSceneName = "Package";

    public SceneObject? playButton;
    public List<SceneObject> things = new();
    /// <summary>
    /// Needed by each method here that opens a panel: without it they return or skip the opening,
    /// while Mask() falls back to the registered PanelMask.
    /// </summary>
    public SceneObject? panelMask;
    public SceneObject? settingPanel;
    public AudioManager? audioManager;
    public SceneObject? packageButton;
    public Prefab? languagePanel;
    public SceneObject? quit;
    public SceneObject? dailyPanel;
    public SceneObject? shoppingPanel;
    public SceneObject? coinPanel;
    public SceneObject? coinBox;

    /// <summary>The note shown when play is pressed with every level solved.</summary>
    public Notice? allSolved;

    /// <summary>Whether the back key is handled; the welcome coin box clears it while open.</summary>
    public bool escape = true;

    /// <summary>Each entry of <see cref="things"/>'s x scale as the scene made it.</summary>
    public List<float> scale = new();

    public SceneObject? rays;
    public SceneObject? ribbon;
    public SceneObject? book;
    public List<SceneObject> titleLetters = new();
    public List<UIParticleSystem> particles = new();

    /// <summary>
    /// Registered here and forgotten in OnDestroy, so host.instances does not keep offering a
    /// destroyed menu.
    /// </summary>
    public override void Awake() => host.instances.Register(this);

    public override void OnDestroy()
    {
        host.instances.Forget(this);
    }

    public override void Start()
    {
        host.instances.Find<Services.LogView>().AliveOrNull()?.gameObject.SetActive(GameRun.Of(host).options.TestMode);
        HideCoinPanel();
        if (shoppingPanel != null)
        {
            shoppingPanel.transform.localScale = Vector3.Zero;
        }

        audioManager = host.instances.Find<AudioManager>();
        // Music starts only when the stored switch is exactly 1, and a source already playing is
        // left to go on instead of being started again.
        if (audioManager != null && audioManager.musicSource != null && !audioManager.musicSource.isPlaying && host.prefs.GetInt(PreferenceKeys.Music) == 1)
        {
            audioManager.musicSource.Play();
        }

        if (settingPanel != null)
        {
            settingPanel.transform.localScale = Vector3.Zero;
        }

        // The x scale must be read before it is zeroed, since PopIn uses it as the target size;
        // the list is cleared first so that index i means the same thing in both lists.
        scale.Clear();
        foreach (SceneObject thing in things)
        {
            scale.Add(thing.transform.localScale.X);
            thing.transform.localScale = Vector3.Zero;
        }

        StartCoroutine(Opening());
        ShowCoins();
    }

    public override void Update()
    {
        // The back key does nothing until "FirstTime" is stored, the same key whose absence makes
        // LaunchDecisions offer the coin box.
        if (!escape || !host.input.backPressed || !host.prefs.HasKey("FirstTime"))
        {
            return;
        }

        PanelMask? mask = Mask();
        // A mask with a target means there is a panel for back to close; while the target is null,
        // as ShowDaily sets it, back goes on to the quit dialog.
        if (mask != null && mask.targetPanel != null)
        {
            mask.ClosePanel(false);
            host.log.Info("close");
        }
        else if (quit != null && panelMask != null)
        {
            StartCoroutine(PanelAnimation.PanelIn(quit, panelMask));
            host.log.Info("quit");
        }
    }

    /// <summary>Brings the coin counter in front of open panels while coins fly into it.</summary>
    public void ShowCoinPanel()
    {
        if (coinPanel == null)
        {
            return;
        }

        SetCoinPanelInteractable(false);
        coinPanel.transform.SetAsLastSibling();
    }

    /// <summary>
    /// Does not deactivate the counter: it makes its button usable again and moves it to sibling
    /// index 1, away from the front place ShowCoinPanel gave it.
    /// </summary>
    public void HideCoinPanel()
    {
        if (coinPanel == null)
        {
            return;
        }

        SetCoinPanelInteractable(true);
        coinPanel.transform.SetSiblingIndex(1);
    }

    /// <summary>The play button.</summary>
    public void LoadGame()
    {
        audioManager = audioManager.AliveOrNull() ?? host.instances.Find<AudioManager>();
        if (audioManager != null) audioManager.PlaySound(audioManager.playButtonClick);
        // A level equal to LevelCount still loads; only one past it counts as everything solved.
        // With a count of 50, level 50 plays and 51 shows the note.
        if (GameData.level > GameData.LevelCount)
        {
            host.log.Info("已完成目前关卡");
            allSolved.AliveOrNull()?.Show();
            return;
        }

        Transition(GameSceneName);
    }

    /// <summary>The package button.</summary>
    public void LoadPackage()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        Transition(PackageSceneName);
    }

    /// <summary>The word book button.</summary>
    public void LoadWordBook()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        Transition(WordBook.SceneName);
    }

    public void OnSettingsButtonClick()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        if (settingPanel != null && panelMask != null)
        {
            StartCoroutine(PanelAnimation.PanelIn(settingPanel, panelMask));
        }
    }

    public void CloseSetting()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        PanelMask? mask = Mask();
        if (mask != null)
        {
            // ClosePanel is not told which panel to close, so the mask is pointed at the settings
            // panel first.
            mask.SetTarget(settingPanel);
            mask.ClosePanel(false);
        }
    }

    public void Shopping()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        // An already active shop ends the call here, so a second press does not start PanelIn on
        // it again.
        if (shoppingPanel == null || panelMask == null || shoppingPanel.activeSelf)
        {
            return;
        }

        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        StartCoroutine(PanelAnimation.PanelIn(shoppingPanel, panelMask, coinPanel));
        HideCoinPanel();
    }

    public void CloseShopping()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        Mask().AliveOrNull()?.ClosePanel(false);
    }

    /// <summary>The settings panel's language button: a fresh chooser each time.</summary>
    public void OpenLanguage()
    {
        SceneObject? parent = gameObject.parentObj;
        if (languagePanel == null || panelMask == null || parent == null)
        {
            return;
        }

        SceneObject panel = languagePanel.Instantiate(parent);
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        panel.transform.localScale = Vector3.Zero;
        panel.transform.localPosition = new Vector3(0f, 130f, 0f);
        StartCoroutine(PanelAnimation.PanelIn(panel, panelMask));
        settingPanel.AliveOrNull()?.SetActive(false);
    }

    /// <summary>Shows the daily sign-in panel when a reward is due.</summary>
    public void ShowDaily()
    {
        Economy.DailyRewardPanel? daily = dailyPanel.AliveOrNull()?.GetComponent<Economy.DailyRewardPanel>();
        if (dailyPanel == null || daily == null || panelMask == null)
        {
            return;
        }

        // RewardDue is read only after DecideRewardDue has run; with none due the panel is left as
        // it was.
        daily.DecideRewardDue();
        if (!daily.RewardDue)
        {
            return;
        }

        dailyPanel.SetActive(true);
        dailyPanel.transform.localScale = Vector3.Zero;
        StartCoroutine(PanelAnimation.PanelIn(dailyPanel, panelMask, coinPanel));
        panelMask.SetActive(true);
        // Moved last among its siblings after the mask is switched on, so the panel is drawn over
        // a mask that shares its parent.
        dailyPanel.transform.SetAsLastSibling();
        Mask().AliveOrNull()?.SetTarget(null);
    }

    /// <summary>Shows "Total Coin" in the coin counter's first text.</summary>
    public void ShowCoins()
    {
        Text? text = coinPanel.AliveOrNull()?.GetComponentInChildren<Text>(true);
        if (text != null)
        {
            text.text = host.prefs.GetInt(PreferenceKeys.Coins).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Transition(string scene)
    {
        if (host.instances.Find<SceneTransition>() is { } sceneTransition)
        {
            sceneTransition.LoadScene(scene);
        }
        else
        {
            host.scenes.LoadScene(scene);
        }
    }

    /// <summary>
    /// When panelMask is set, only that object is searched, and a missing component gives null; the
    /// registered PanelMask is used just when the field is empty.
    /// </summary>
    private PanelMask? Mask() => panelMask != null ? panelMask.GetComponent<PanelMask>() : host.instances.Find<PanelMask>();

    private void SetCoinPanelInteractable(bool value)
    {
        Button? button = coinPanel.AliveOrNull()?.GetComponent<Button>();
        if (button != null)
        {
            button.interactable = value;
        }
    }
}

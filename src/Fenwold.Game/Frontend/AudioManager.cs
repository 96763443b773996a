using Fenwold.Engine.Audio;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The game's sounds and music, one for the whole process. Effects play once on the manager's own
/// source unless sound is switched off; the music source loops and follows the music switch.
/// </summary>
public sealed class AudioManager : Component
{
    public AudioSource? musicSource;
    public AudioSource? playingMusic;
    public AudioClip? playButtonClick;
    public AudioClip? click;
    public AudioClip? panelIn;
    public AudioClip? panelOut;
    public AudioClip? hint;
    public AudioClip? fail;
    public AudioClip? coinCollected;
    public AudioClip? levelCleared;
    public AudioClip? specialLevel;
    public AudioClip? chestOpened;
    public AudioClip? good;
    public AudioClip? great;
    public AudioClip? excellent;

    private AudioSource? effects;

    /// <summary>
    /// Builds the manager with its two sources and every clip loaded by name. A second manager
    /// made this way removes itself, so any scene may call it.
    /// </summary>
    public static AudioManager Create(Host host)
    {
        var root = new SceneObject(host, "AudioManager");
        AudioPlayer audio = root.host.audio;
        var music = new SceneObject("BGM", root);
        AudioSource musicSource = music.AddComponent<AudioSource>(s =>
        {
            s.clip = audio.LoadClip("bgm");
            s.loop = true;
        });
        root.AddComponent<AudioSource>();
        return root.AddComponent<AudioManager>(m =>
        {
            m.musicSource = musicSource;
            m.playButtonClick = audio.LoadClip("playbtnclick");
            m.click = audio.LoadClip("click");
            m.panelIn = audio.LoadClip("ins");
            m.panelOut = audio.LoadClip("outs");
            m.hint = audio.LoadClip("hint");
            m.fail = audio.LoadClip("fail");
            m.coinCollected = audio.LoadClip("getcoin");
            m.levelCleared = audio.LoadClip("levelclear");
            m.specialLevel = audio.LoadClip("speciallevel");
            m.chestOpened = audio.LoadClip("boxopen");
            m.good = audio.LoadClip("good");
            m.great = audio.LoadClip("great");
            m.excellent = audio.LoadClip("excellent");
        });
    }

    public override void Awake()
    {
        playingMusic = musicSource;
        if (!host.instances.Keep(this))
        {
            Destroy(gameObject);
            return;
        }
        effects = GetComponent<AudioSource>().AliveOrNull() ?? gameObject.AddComponent<AudioSource>();
    }

    public override void OnDestroy()
    {
        host.instances.Forget(this);
    }

    /// <summary>The click of every button, unless sound is off.</summary>
    public void PlayClick() => PlaySound(click);

    /// <summary>Plays a clip once at full volume, unless sound is off.</summary>
    public void PlaySound(AudioClip? sounds)
    {
        if (sounds is null || host.prefs.GetInt(PreferenceKeys.Sound, 1) == 0)
        {
            return;
        }

        effects = effects.AliveOrNull() ?? GetComponent<AudioSource>();
        effects.AliveOrNull()?.PlayOneShot(sounds, VolumeLevel.Scale(host.prefs, PreferenceKeys.SoundVolume));
    }

    /// <summary>Starts the background music from its beginning when music is on and it isn't playing.</summary>
    public void PlayMusic()
    {
        if (playingMusic != null && host.prefs.GetInt(PreferenceKeys.Music, 1) == 1 && !playingMusic.isPlaying)
        {
            playingMusic.volume = VolumeLevel.Scale(host.prefs, PreferenceKeys.MusicVolume);
            playingMusic.Play();
        }
    }

    public void SwitchMusic()
    {
        int v = host.prefs.GetInt(PreferenceKeys.Music);
        int now = Flip(v);
        host.prefs.SetInt(PreferenceKeys.Music, now);
        if (v == 1)
        {
            host.log.Info("stop bgm");
            playingMusic.AliveOrNull()?.Stop();
        }
        else if (now == 1)
        {
            host.log.Info("play bgm");
            if (playingMusic != null) playingMusic.volume = VolumeLevel.Scale(host.prefs, PreferenceKeys.MusicVolume);
            playingMusic.AliveOrNull()?.Play();
        }
    }

    public void SwitchSound()
    {
        if (!host.prefs.HasKey(PreferenceKeys.Sound))
        {
            host.prefs.SetInt(PreferenceKeys.Sound, 1);
        }

        int v = host.prefs.GetInt(PreferenceKeys.Sound);
        int now = Flip(v);
        host.prefs.SetInt(PreferenceKeys.Sound, now);
        host.log.Info("sound : " + now.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A volume slider moved to <paramref name="level"/> (0 to 100), applied at once. 0 is the switch
    /// off, as its button makes it; any other level is kept and switches it on.
    /// </summary>
    public void SetVolume(bool music, int level)
    {
        level = Math.Clamp(level, 0, 100);
        string switchKey = music ? PreferenceKeys.Music : PreferenceKeys.Sound;
        bool on = host.prefs.GetInt(switchKey, 1) == 1;
        if (level > 0) host.prefs.SetInt(music ? PreferenceKeys.MusicVolume : PreferenceKeys.SoundVolume, level);
        if (music)
        {
            if (playingMusic != null) playingMusic.volume = level / 100f;
            if (on != (level > 0)) SwitchMusic();
        }
        else if (on != (level > 0))
        {
            SwitchSound();
        }
    }

    // |v - 1|: 1 and 0 swap; anything else stays off the two values (and never overflows).
    private static int Flip(int v) => v == int.MinValue + 1 ? int.MaxValue : Math.Abs(v - 1);
}

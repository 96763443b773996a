/*
 * Holds the packaged resources against two sources of names: the fixed lists below and the string
 * literals found in the game's own source. The list tests look files up through ShippedAssets and
 * also check content, decoding the sprites and reading the WAV headers. The source scan works the
 * other way round: it reduces the resource files to bare names and looks up each literal that the
 * regular expression finds. An asset that the code names only through a built string is therefore
 * covered only if its prefix is a literal or its name is in a list.
 */
using System.Text.RegularExpressions;
using Fenwold.Engine.Media;

namespace Fenwold.Game.Tests.Content.Shipped;

/// <summary>Every sprite, language picture, clip and font the game asks for is packaged.</summary>
public partial class RequiredAssetTests
{
    /// <summary>
    /// Names are relative to assets/Resources, with forward slashes and no extension; ResourceFile
    /// turns them into paths. A sprite added here becomes a test case of its own through
    /// SpriteData.
    /// </summary>
    private static readonly string[] Sprites =
    [
        "UI/bg_game", "UI/bg_start", "UI/logo",
        "UI/tile_normal", "UI/tile_right", "UI/tile_wrong", "UI/tile_pending", "UI/row_highlight",
        "UI/key_normal", "UI/key_highlight",
        "UI/booster_hint", "UI/booster_hint_grey", "UI/booster_search", "UI/booster_search_grey", "UI/booster_skip", "UI/booster_skip_grey",
        "UI/booster_hint_2", "UI/booster_hint_grey_2", "UI/booster_search_2", "UI/booster_search_grey_2", "UI/booster_skip_2", "UI/booster_skip_grey_2",
        "UI/hint_circle", "UI/tick", "UI/label_bg", "UI/picture_frame",
        "UI/coin", "UI/coin_counter", "UI/coin_plus",
        "UI/panel", "UI/panel_small", "UI/panel_header", "UI/close", "UI/mask", "UI/white",
        "UI/button_green", "UI/button_blue", "UI/button_orange", "UI/button_grey",
        "UI/toggle_on", "UI/toggle_off", "UI/music_on", "UI/music_off", "UI/sound_on", "UI/sound_off",
        "UI/icon_pause", "UI/icon_home", "UI/icon_settings", "UI/icon_shop", "UI/icon_play", "UI/icon_video", "UI/icon_back",
        "UI/icon_language", "UI/icon_mail", "UI/icon_privacy", "UI/icon_noads", "UI/icon_package",
        "UI/daily_cell", "UI/daily_cell_done", "UI/daily_cell_7",
        "UI/chest_0", "UI/chest_1", "UI/chest_2", "UI/chest_3", "UI/chest_4", "UI/chest_5", "UI/chest_badge",
        "UI/figure_1", "UI/figure_2", "UI/rays", "UI/star_on", "UI/star_off", "UI/hand", "UI/tip_bubble",
        "UI/digits/0", "UI/digits/1", "UI/digits/2", "UI/digits/3", "UI/digits/4", "UI/digits/5", "UI/digits/6", "UI/digits/7", "UI/digits/8", "UI/digits/9",
        "UI/sparkle", "UI/confetti_0", "UI/confetti_1", "UI/confetti_2", "UI/confetti_3",
        "UI/loading_bar_bg", "UI/loading_bar_fill", "UI/spinner", "UI/transition_tile",
        "UI/ad_card", "UI/coin_pack_1", "UI/coin_pack_2", "UI/coin_pack_3",
        "UI/chapter_card", "UI/chapter_card_current", "UI/chapter_card_locked", "UI/lock", "UI/bar_bg", "UI/bar_fill", "UI/slot_empty",
    ];

    // Relative paths of the language pictures, each looked up as language name + path.
    private static readonly string[] LanguagePictures =
    [
        "/title/excellent", "/title/great", "/title/good", "/excellent", "/great", "/good",
        "/button/next", "/button/next1", "/button/ok", "/button/ok1", "/days/today", "/days/today7", "/lang",
    ];

    /// <summary>
    /// Names carry no folder or extension: "click" is satisfied by Sounds/click.wav or
    /// Sounds/click.ogg.
    /// </summary>
    private static readonly string[] Clips =
        ["playbtnclick", "click", "ins", "outs", "hint", "fail", "getcoin", "levelclear", "speciallevel", "boxopen", "good", "great", "excellent", "bgm"];

    /// <summary>
    /// Each name becomes a separate case, so a broken sprite fails under its own name. xUnit needs
    /// the member public, which the array is not.
    /// </summary>
    public static TheoryData<string> SpriteData() => new(Sprites);

    [Theory]
    [MemberData(nameof(SpriteData))]
    public void Sprite_is_a_png_that_decodes(string name)
    {
        var file = ShippedAssets.ResourceFile(name, ".png");
        Assert.True(File.Exists(file), name + " missing");
        var image = PngDecoder.Decode(File.ReadAllBytes(file), name);
        Assert.NotNull(image);
        Assert.True(image.Width > 0 && image.Height > 0);
    }

    [Theory]
    [MemberData(nameof(ShippedAssets.LanguageData), MemberType = typeof(ShippedAssets))]
    public void Every_language_has_its_own_pictures(string language)
    {
        // The language name goes straight in front of the path: "German" and "/button/next" give
        // German/button/next.png.
        var missing = LanguagePictures.Where(p => !File.Exists(ShippedAssets.ResourceFile(language + p, ".png"))).ToList();
        Assert.Empty(missing);
        // Its own words, not a copy of the English picture (the English name picture differs from every other).
        if (language != "English")
            Assert.NotEqual(File.ReadAllBytes(ShippedAssets.ResourceFile("English/button/next", ".png")),
                File.ReadAllBytes(ShippedAssets.ResourceFile(language + "/lang", ".png")));
    }

    [Fact]
    public void Every_clip_and_font_is_packaged()
    {
        var sounds = Path.Combine(ShippedAssets.Resources, "Sounds");
        // A clip is missing only when neither format is there.
        var missing = Clips.Where(c => !File.Exists(Path.Combine(sounds, c + ".wav")) && !File.Exists(Path.Combine(sounds, c + ".ogg"))).ToList();
        Assert.Empty(missing);
        // This covers the WAV files lying in the folder, not just the listed clips. An OGG clip is
        // checked for presence only.
        foreach (var wav in Directory.GetFiles(sounds, "*.wav"))
        {
            // The usual WAV header is 44 bytes long. A shorter file makes AsSpan throw, which
            // fails the test too.
            var head = File.ReadAllBytes(wav).AsSpan(0, 44);
            Assert.True(head[..4].SequenceEqual("RIFF"u8) && head[8..12].SequenceEqual("WAVE"u8), wav);
            // Bytes 22 and 23 hold the channel count when the format chunk comes first, so 1
            // demands mono sound.
            Assert.Equal(1, BitConverter.ToInt16(head[22..24]));
        }
        Assert.True(File.Exists(ShippedAssets.ResourceFile("Fonts/Main", ".ttf")));
        Assert.True(File.Exists(ShippedAssets.ResourceFile("Fonts/CJK", ".ttf")));
    }

    /// <summary>
    /// Names the game's code asks for in literals ("UI/coin", "English/button/next", "Sounds/click") must exist.
    /// A literal ending in "_" or "/" is a prefix the code completes, so something must start with it.
    /// </summary>
    [Fact]
    public void Every_resource_name_in_the_game_code_exists()
    {
        var source = Path.Combine(ShippedAssets.Root, "src", "Fenwold.Game");
        // Each file becomes the name the code would use: UI/coin.png turns into "UI/coin". With
        // the extension gone, a file of any type satisfies a name, and the ordinal set makes a
        // difference in case a miss on every platform.
        var resources = Directory.GetFiles(ShippedAssets.Resources, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(ShippedAssets.Resources, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Select(f => f[..^Path.GetExtension(f).Length])
            .ToHashSet(StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (var file in Directory.GetFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match m in ResourceLiteral().Matches(File.ReadAllText(file)))
            {
                var name = m.Groups[1].Value;
                // "UI/chest_" is met by "UI/chest_0", while "UI/coin" needs exactly that name;
                // "UI/coin_plus" would not do for it.
                bool prefix = name.EndsWith('_') || name.EndsWith('/');
                bool found = prefix ? resources.Any(r => r.StartsWith(name, StringComparison.Ordinal)) : resources.Contains(name);
                // The source file's name is added so that a failure shows where the literal
                // stands.
                if (!found)
                    missing.Add($"{name} ({Path.GetFileName(file)})");
            }
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// The whole literal must fit between its quotes, and group 1 leaves the quotes out.
    /// "UI/coin.png" is passed over because of the dot, and an interpolated "UI/digits/{n}" because
    /// of the brace. The languages are spelled out here apart from ShippedAssets.Languages, so a
    /// new one has to be added in both places or its literals go unchecked.
    /// </summary>
    [GeneratedRegex("\"((?:UI|Keys|Sounds|Fonts|English|German|French|Spanish|Portuguese|Italian|Polish|Swedish|Dutch)/[A-Za-z0-9_/]*)\"")]
    private static partial Regex ResourceLiteral();
}

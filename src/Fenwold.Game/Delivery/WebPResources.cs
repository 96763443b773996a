using Fenwold.Engine.Core;
using Fenwold.Engine.Media;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Content;
using System.Numerics;

namespace Fenwold.Game.Delivery;

/// <summary>
/// Level pictures: "wordpics/" + picture name + ".webp" in the packaged data folder, decoded into a
/// new sprite with its pivot at the bottom-left corner. Keeps nothing; the caller owns the result
/// and releases its texture when done (the pixels are pooled, and the scene releases what is left).
/// The decode can run on a worker (<see cref="Decode"/>), the hand-over to the scene cannot (<see cref="Own"/>).
/// </summary>
public static class WebPResources
{
    /// <summary>Picture folders: the level pictures, then those of test groups 1 and 2.</summary>
    public static readonly IReadOnlyList<string> PictureFolders = ["/wordpics", "/test1", "/test2"];

    public const int MaxNameLength = 64;

    /// <summary>The picture named <paramref name="textureID"/>, or null (logged to <paramref name="log"/>) when it is missing or broken.</summary>
    public static Sprite? GetSprite(string textureID, GameLog log)
    {
        var errors = new List<string>(1);
        return Own(new DecodedLevelPicture(DecodeShipped(textureID, errors), errors), log);
    }

    /// <summary>
    /// The picture of a level of the current language: its stored correction when this device has
    /// one that decodes, else the packaged picture.
    /// </summary>
    public static Sprite? GetLevelSprite(LevelWord levelWord, GameLog log) => Own(Decode(SourceOf(levelWord)), log);

    /// <summary>Where the picture of <paramref name="levelWord"/> is read from; main thread.</summary>
    public static LevelPictureSource SourceOf(LevelWord levelWord)
    {
        string? stored = LevelCorrections.StoredPicture(levelWord.level);
        string shipped = stored is null ? levelWord.picIndex : LevelCorrections.ShippedPicture(levelWord.level) ?? levelWord.picIndex;
        return new LevelPictureSource(levelWord.picIndex, stored, shipped);
    }

    /// <summary>
    /// Reads and decodes a level's picture without logging or touching the scene, so a worker can
    /// do it; <see cref="Own"/> then hands it to the scene on the main thread.
    /// </summary>
    public static DecodedLevelPicture Decode(LevelPictureSource source)
    {
        var errors = new List<string>(1);
        if (source.stored is not null)
        {
            RgbaImage? image = WebPDecoder.Decode(Files.ReadAllBytes(source.stored), pooled: true, out string status);
            if (image is not null) return new DecodedLevelPicture(NewTexture(image, source.name), errors);
            errors.Add("Webp Load Error : " + status + " (" + source.stored + ")");
        }
        return new DecodedLevelPicture(DecodeShipped(source.shipped, errors), errors);
    }

    /// <summary>
    /// Logs what went wrong with a decoded picture to <paramref name="log"/> and gives the scene its
    /// texture (freed when the scene is left), as a sprite with its pivot at the bottom-left corner. Main thread.
    /// </summary>
    public static Sprite? Own(DecodedLevelPicture decoded, GameLog log)
    {
        foreach (string error in decoded.Errors) log.Error(error);
        if (decoded.Texture is not { } texture) return null;
        SceneTextures.Own(texture);
        return Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), Vector2.Zero);
    }

    // Pooled pixels go back to the pool when the texture is released.
    private static Texture2D NewTexture(RgbaImage image, string name) =>
        new(image.Width, image.Height, image.Pixels, image.Pooled ? PixelPool.Return : null) { name = name, keepPixels = false };

    private static Texture2D? DecodeShipped(string textureID, List<string> errors)
    {
        RgbaImage? image = Decode(textureID, out string status, errors);
        if (image is not null) return NewTexture(image, textureID);
        // Which picture and which file, so a broken one can be found among hundreds.
        errors.Add("Webp Load Error : " + status + " (picture \"" + textureID + "\", file " + (PicturePath(textureID) ?? "none: the name was refused") + ")");
        return null;
    }

    /// <summary>The file a picture name reads from; null for a name that could leave the folder.</summary>
    public static string? PicturePath(string? textureID)
    {
        if (!IsSafeName(textureID))
        {
            return null;
        }

        return Paths.PackagedDataPath + PictureFolders[0] + "/" + textureID + ".webp";
    }

    /// <summary>Names come from content that can be corrected from a server: letters, digits, '-' and '_' only.</summary>
    public static bool IsSafeName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength)
        {
            return false;
        }

        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    private static RgbaImage? Decode(string textureID, out string status, List<string> errors)
    {
        string? path = PicturePath(textureID);
        if (path is null)
        {
            // Refused like a missing file: the decoder names the empty data.
            if (!string.IsNullOrEmpty(textureID))
            {
                errors.Add("picture name refused: " + textureID);
            }

            return WebPDecoder.Decode(null, out status);
        }

        return WebPDecoder.Decode(Files.ReadAllBytes(path), pooled: true, out status);
    }
}

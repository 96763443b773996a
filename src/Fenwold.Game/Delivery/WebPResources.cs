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
/// </summary>
public static class WebPResources
{
    /// <summary>Picture folders: the level pictures, then those of test groups 1 and 2.</summary>
    public static readonly IReadOnlyList<string> respath = ["/wordpics", "/test1", "/test2"];

    public const int MaxNameLength = 64;

    /// <summary>The picture named <paramref name="textureID"/>, or null (logged) when it is missing or broken.</summary>
    public static Sprite? GetSprite(string textureID)
    {
        RgbaImage? image = Decode(textureID, out string status);
        if (image is null)
        {
            // Which picture and which file, so a broken one can be found among hundreds.
            Log.Error("Webp Load Error : " + status + " (picture \"" + textureID + "\", file " + (PicturePath(textureID) ?? "none: the name was refused") + ")");
            return null;
        }

        return OwnedSprite(image, textureID);
    }

    // The scene owns the texture and frees it when it is left; pooled pixels go back to the pool.
    private static Sprite OwnedSprite(RgbaImage image, string name)
    {
        var texture = new Texture2D(image.Width, image.Height, image.Pixels, image.Pooled ? PixelPool.Return : null) { name = name, keepPixels = false };
        SceneTextures.Own(texture);
        return Sprite.Create(texture, new Rect(0f, 0f, image.Width, image.Height), Vector2.Zero);
    }

    /// <summary>
    /// The picture of a level of the current language: its stored correction when this device has
    /// one that decodes, else the packaged picture.
    /// </summary>
    public static Sprite? GetLevelSprite(LevelWord levelWord)
    {
        string? stored = LevelCorrections.StoredPicture(levelWord.level);
        if (stored is null)
        {
            return GetSprite(levelWord.picIndex);
        }

        RgbaImage? image = WebPDecoder.Decode(Files.ReadAllBytes(stored), pooled: true, out string status);
        if (image is null)
        {
            Log.Error("Webp Load Error : " + status + " (" + stored + ")");
            return GetSprite(LevelCorrections.ShippedPicture(levelWord.level) ?? levelWord.picIndex);
        }

        return OwnedSprite(image, levelWord.picIndex);
    }

    /// <summary>The file a picture name reads from; null for a name that could leave the folder.</summary>
    public static string? PicturePath(string? textureID)
    {
        if (!IsSafeName(textureID))
        {
            return null;
        }

        return Paths.PackagedDataPath + respath[0] + "/" + textureID + ".webp";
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

    private static RgbaImage? Decode(string textureID, out string status)
    {
        string? path = PicturePath(textureID);
        if (path is null)
        {
            // Refused like a missing file: the decoder names the empty data.
            if (!string.IsNullOrEmpty(textureID))
            {
                Log.Error("picture name refused: " + textureID);
            }

            return WebPDecoder.Decode(null, out status);
        }

        return WebPDecoder.Decode(Files.ReadAllBytes(path), pooled: true, out status);
    }
}

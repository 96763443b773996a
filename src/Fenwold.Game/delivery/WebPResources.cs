using Fenwold.Engine.Core;
using Fenwold.Engine.Media;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using System.Numerics;

namespace Fenwold.Game.delivery;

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
            Log.Error("Webp Load Error : " + status);
            return null;
        }

        var texture = new Texture2D(image.Width, image.Height, image.Pixels, image.Pooled ? PixelPool.Return : null) { name = textureID, keepPixels = false };
        SceneTextures.Own(texture);
        return Sprite.Create(texture, new Rect(0f, 0f, image.Width, image.Height), Vector2.Zero);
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

using Fenwold.Engine.Core;

namespace Fenwold.Game.Delivery;

/// <summary>
/// A picture decoded away from the scene: its texture, not yet owned by any scene (null when it
/// could not be read), and the error lines to log on the main thread.
/// </summary>
public sealed class DecodedLevelPicture
{
    public DecodedLevelPicture(Texture2D? texture, IReadOnlyList<string> errors)
    {
        this.Texture = texture;
        this.Errors = errors;
    }

    public Texture2D? Texture { get; }

    public IReadOnlyList<string> Errors { get; }
}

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
        this.texture = texture;
        this.errors = errors;
    }

    public Texture2D? texture { get; }

    public IReadOnlyList<string> errors { get; }
}

namespace Fenwold.Game.Platform;

/// <summary>Store-specific extras, such as restoring purchases on Apple's stores.</summary>
public interface IExtensionProvider
{
    T? GetExtension<T>() where T : class;
}

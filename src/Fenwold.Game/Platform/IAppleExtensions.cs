namespace Fenwold.Game.Platform;

/// <summary>Apple's store extension: restore earlier purchases, answering whether the request went through.</summary>
public interface IAppleExtensions
{
    void RestoreTransactions(Action<bool> callback);
}

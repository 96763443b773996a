/*
 * Keeps the fullscreen switch's label in a small table of its own, one text per language, which
 * FullscreenLabel reads directly, without LangMap or its keys.
 */
#pragma warning disable CS8981
using System.Collections.Frozen;

namespace Fenwold.Game.Frontend;

// The settings panel's window switch, in every language.
public static partial class InterfaceTexts
{
    /// <summary>
    /// Filled with the class's static fields, not on first use; this is sound because it reads no
    /// other static field of the class. English must stay, as the fallback indexes it unchecked.
    /// </summary>
    private static readonly FrozenDictionary<string, string> fullscreenLabels = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["English"] = "Fullscreen (F11)",
        ["German"] = "Vollbild (F11)",
        ["French"] = "Plein écran (F11)",
        ["Spanish"] = "Pantalla completa (F11)",
        ["Portuguese"] = "Tela cheia (F11)",
        ["Italian"] = "Schermo intero (F11)",
        ["Polish"] = "Pełny ekran (F11)",
        ["Swedish"] = "Helskärm (F11)",
        ["Dutch"] = "Volledig scherm (F11)",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The fullscreen switch's label; English for a language it lacks.</summary>
    public static string FullscreenLabel(string lang) =>
        fullscreenLabels.TryGetValue(lang, out string? text) ? text : fullscreenLabels["English"];
}

namespace Fenwold.Game.Frontend;

/// <summary>Announces a newly stored interface language by its English name.</summary>
public delegate void OnLanguageChanged(string type);

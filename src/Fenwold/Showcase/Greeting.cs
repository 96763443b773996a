namespace Fenwold.Showcase;

/// <summary>A language of the game, by its English name, with a short greeting in it.</summary>
public readonly record struct Greeting(string Language, string Text);

namespace Fenwold.ContentBuilder.Pictures;

/// <summary>A word as the contact sheet reads it back: text, body position and label offset.</summary>
public sealed record SheetWord(string Text, float Bx, float By, float Wx, float Wy);

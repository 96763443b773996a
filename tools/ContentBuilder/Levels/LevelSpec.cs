namespace Fenwold.ContentBuilder.Levels;

/// <summary>One level of one language, ready to be written.</summary>
public sealed record LevelSpec(int Level, PictureSpec Picture, string[] Words, string[] Keys);

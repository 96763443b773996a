namespace Fenwold.Rules.Saving;

/// <summary>What a level holds for one row: the answer word and the letters on its keys.</summary>
public readonly record struct RowContent(string Word, string Keys);

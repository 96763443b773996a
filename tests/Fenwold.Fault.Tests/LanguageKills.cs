namespace Fenwold.Fault.Tests;

/// <summary>What the kills of one language saw: kills inside saves, unfinished save files, runs that reached the end first.</summary>
public readonly record struct LanguageKills(int KillsInSaves, int LeftoversSeen, int Finished);

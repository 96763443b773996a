namespace Fenwold.Rules;

/// <summary>Names this assembly for tests and for the architecture rules.</summary>
public static class RulesAssemblyMarker;

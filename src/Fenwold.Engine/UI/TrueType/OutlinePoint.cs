namespace Fenwold.Engine.UI.TrueType;

/// <summary>One point of a glyph outline in font units (y up); off-curve points are quadratic controls.</summary>
internal readonly record struct OutlinePoint(float x, float y, bool onCurve);

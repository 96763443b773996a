namespace Fenwold.Engine.Storage;

/// <summary>The type a preference was last written with; stored beside its value.</summary>
internal enum PrefType
{
    Int = 1,
    Float = 2,
    Text = 3,
}

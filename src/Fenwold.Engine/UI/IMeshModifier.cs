using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// A component that adjusts the mesh of a graphic on the same object each time it is rebuilt.
/// The list is a triangle list in local space: six vertices per character or quad.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(List<UIVertex> verts);
}

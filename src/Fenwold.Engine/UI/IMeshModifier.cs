using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// A component that adjusts the mesh of a graphic on the same object each time it is rebuilt.
/// The list is a quad list in local space: four corners per character or quad (see <see cref="MeshBuilder"/>).
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(List<UIVertex> verts);
}

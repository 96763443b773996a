namespace Fenwold.Engine.Core;

/// <summary>A component that draws itself; drawn in hierarchy order (children after parents).</summary>
public interface IDrawable
{
    void Draw(IRenderer renderer);
}

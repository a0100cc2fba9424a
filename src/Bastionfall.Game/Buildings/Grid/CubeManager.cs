using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Grid;

/// <summary>A simpler highlighter for a cell: a frame while the pointer is pressed on the cell's volume,
/// gone when the pointer leaves it.</summary>
public sealed class CubeManager : Behaviour
{
    public Template? HighLightFrame;
    public SceneObject? HighlightFramepoint;
    public SceneObject? Frame;

    protected override void OnMouseDown()
    {
        if (HighLightFrame == null) return;
        if (SceneObject.IsAlive(Frame)) Destroy(Frame);
        Frame = Instantiate(HighLightFrame, (HighlightFramepoint ?? SceneObject).Transform.Position, Quaternion.Identity);
    }

    protected override void OnMouseExit()
    {
        Destroy(Frame);
        Frame = null;
    }
}

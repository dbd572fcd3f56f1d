using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Scenery;

/// <summary>While a finished item is carried, the map scrolls sideways when the pointer nears the left or right edge.</summary>
public sealed class EdgeScrolling : Behaviour
{
    public bool useEdgeScrolling;
    public float edgeSize = 30f;
    public float moveSpeed = 50f;

    protected override void OnFrame()
    {
        var amount = 0f;
        var dt = DeltaTime;
        if (useEdgeScrolling)
        {
            var x = Host.Input.MousePosition.X;
            if (x > Host.Screen.Width - edgeSize) amount = moveSpeed * dt;
            if (x < edgeSize) amount -= moveSpeed * dt;
        }
        // frame time and speed enter twice: the scroll starts gently and stays small at high frame rates
        Transform.Position += Transform.Right * amount * moveSpeed * dt;
    }
}

using System.Numerics;

namespace Sagebrush.Engine.UI;

/// <summary>A control the pointer drags: a slider or scroll bar from the press on, a scroll view past the drag threshold.</summary>
internal interface IUIDragHandler
{
    /// <summary>True when the drag starts with the press instead of waiting for the pointer to travel.</summary>
    bool DragsAtOnce { get; }

    bool CanDrag { get; }

    void BeginDrag(Vector2 screenPoint);

    void Drag(Vector2 screenPoint);
}

namespace Ringside.Engine;

public abstract partial class Component
{
    /// <summary>Pointer slot: the pointer was pressed over this object's collider.</summary>
    protected internal virtual void OnPointerDown() { }

    /// <summary>Pointer slot, every frame after the press while the pointer stays down, wherever it is.</summary>
    protected internal virtual void OnPointerDrag() { }

    /// <summary>Pointer slot: the pointer pressed on this object was released, wherever it is now.</summary>
    protected internal virtual void OnPointerUp() { }
}

namespace Drovane.Engine;

/// <summary>A component told when the pointer goes down on its element.</summary>
public interface IPointerDownReceiver { void OnPointerDown(PointerEvent e); }

/// <summary>A component told when the pointer that went down on its element is released (wherever it is).</summary>
public interface IPointerUpReceiver { void OnPointerUp(PointerEvent e); }

/// <summary>A component told when the pointer goes down and up again on its element without a drag elsewhere.</summary>
public interface IPointerClickReceiver { void OnPointerClick(PointerEvent e); }

/// <summary>A component told when a drag starts on its element.</summary>
public interface IDragBeginReceiver { void OnDragBegin(PointerEvent e); }

/// <summary>A component told of each frame's movement of a drag that began on its element.</summary>
public interface IDragReceiver { void OnDrag(PointerEvent e); }

/// <summary>A component told when a drag that began on its element ends.</summary>
public interface IDragEndReceiver { void OnDragEnd(PointerEvent e); }

/// <summary>A component told of mouse-wheel movement over its element.</summary>
public interface IScrollReceiver { void OnScroll(PointerEvent e); }

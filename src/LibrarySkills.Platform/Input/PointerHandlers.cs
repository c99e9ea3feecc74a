namespace LibrarySkills.Platform;

/// <summary>Implemented by components that react to the pointer going down on them.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

/// <summary>Told when the pointer that went down on this object comes up, wherever it is.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>Told when the pointer goes down and up on this object without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

/// <summary>Told when a press on this object moves beyond the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }

/// <summary>Told of every pointer movement while this object is dragged.</summary>
public interface IDragHandler { void OnDrag(PointerEvent e); }

/// <summary>Told when the pointer that dragged this object comes up.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }

/// <summary>Told when a dragged object is released over this one.</summary>
public interface IDropHandler { void OnDrop(PointerEvent e); }

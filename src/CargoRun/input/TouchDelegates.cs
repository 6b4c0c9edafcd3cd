namespace CargoRun.input;

/// <summary>Handler of every touch event; the record is the touch's whole state.</summary>
public delegate void ObserverColliderTouchEventHandler(ObserverTouch touch);

/// <summary>Hears every change of any member of a multi-touch group.</summary>
public delegate void MultiTouchDelegate(ObserverMultiTouch multiTouch);

/// <summary>Asked each time a touch begins, before its down event, whether to group it.</summary>
public delegate void MultiTouchDispatchDelegate();

namespace CargoRun.animation;

/// <summary>Told the id of a keyframe that ran to its end.</summary>
public delegate void AnimateEventHandler(int id);

/// <summary>Called back by an <see cref="InvokeDelagate"/> keyframe.</summary>
public delegate void AnimateInvokeHandler(int id, object? param);

namespace Flanked.Engine;

/// <summary>
/// How many objects, components and callback entries a scene held when it was last unloaded: the next load of the
/// same scene sizes its lists for them at once rather than growing them (and dropping each outgrown array) object
/// by object.
/// </summary>
internal readonly record struct SceneSizes(int Objects, int Components, int FrameCallbacks, int StepCallbacks, int GuiCallbacks);

namespace IdleDiner.Engine;

/// <summary>
/// Marks a per-frame callback (FixedUpdate, Update or LateUpdate) whose whole work feeds the picture: it returns at
/// once when the host does not present. A host that presents nothing (a headless run) then leaves the behaviour out
/// of that pass altogether instead of calling it to return, which on a crowded map is thousands of calls a frame.
/// The callback keeps its own check, so calling it directly stays harmless.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class ForPictureOnlyAttribute : Attribute
{
}

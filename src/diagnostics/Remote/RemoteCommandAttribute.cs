namespace Vantor.Debugging.Remote;

/// <summary>Marks a debug function meant to be called from a remote controller; treated like its base.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RemoteCommandAttribute(string description) : DebugFunctionAttribute(description);

namespace Emberlyn.Engine.Keeping;

/// <summary>Kept state that cannot be read back: missing, of the wrong kind, out of range, or not of this world.</summary>
public sealed class KeptStateException(string message) : Exception(message);

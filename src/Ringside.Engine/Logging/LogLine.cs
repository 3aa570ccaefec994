namespace Ringside.Engine.Logging;

/// <summary>One log line and the unscaled time it was written at.</summary>
public readonly record struct LogLine(double Seconds, string Text);

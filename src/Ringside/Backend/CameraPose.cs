using System.Numerics;

namespace Ringside.Backend;

/// <summary>A camera placed by the viewer instead of the scene's: where it stands, what it looks at, its field of view.</summary>
public readonly record struct CameraPose(Vector3 Position, Vector3 Target, float FieldOfView);

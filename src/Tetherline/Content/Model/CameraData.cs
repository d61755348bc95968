using System.Numerics;
using Tetherline.Engine;

namespace Tetherline.Content;

/// <summary>The main camera: its starting position, field of view and background colour.</summary>
public sealed record CameraData(Vector3 Position, float FieldOfView, Color Background);

using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>A camera; the one tagged "MainCamera" draws the world and turns screen points into rays.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Where the point shows on screen: x and y in pixels from the bottom left, z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => throw new NotImplementedException();
}

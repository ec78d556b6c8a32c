using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>Carries its node (and what rides on it) along +z at a steady speed, as a cart would.</summary>
public sealed class CameraFlyer : Component
{
    public float speed = 8f;

    protected internal override void Update()
    {
        Node.LocalPosition += new Vector3(0f, 0f, speed * World.Time.FrameTime);
    }
}

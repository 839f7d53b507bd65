using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

#pragma warning disable CS8981 // the scenes know this spinner by its lower-case name
/// <summary>Spins its object about its own axes: x first, then the turned y, then the turned z.</summary>
public class rotation : Component
#pragma warning restore CS8981
{
    public float Xangle;
    public float Yangle;
    public float Zangle;

    protected override void Update()
    {
        float dt = Time.FrameTime;
        if (Xangle != 0f) Transform.Rotate(Vector3.UnitX, Xangle * dt);
        if (Yangle != 0f) Transform.Rotate(Vector3.UnitY, Yangle * dt);
        if (Zangle != 0f) Transform.Rotate(Vector3.UnitZ, Zangle * dt);
    }
}

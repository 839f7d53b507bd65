/*
 * Checks where the driving camera stands once walls or a roof crowd a parked car. The constructor
 * builds a scene of a car and a view that follows it, and Block adds box obstacles. Tests then
 * move the car or the view, run frames and measure the view's offset from the car.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Driving;

/// <summary>The driving view against the walls round a parked car.</summary>
public sealed class ChaseCameraTests
{
    /// <summary>
    /// At 60 frames a second, Step(90) is 1.5 seconds and Step(60) one second.
    /// </summary>
    private readonly HeadlessRunner _run = new(frameTime: 1f / 60f);
    private readonly Scene _scene;
    private readonly Transform _car;
    private readonly Transform _view;

    public ChaseCameraTests()
    {
        _scene = _run.NewScene("Drive", 3);
        _car = _scene.CreateObject("Car", Vector3.Zero, Quaternion.Identity).Transform;
        var camera = _scene.CreateObject("View", Vector3.Zero, Quaternion.Identity);
        camera.AddComponent(new ChaseCamera { Car = _car });
        _view = camera.Transform;
    }

    private void Block(string name, Vector3 centre, Vector3 size) =>
        _scene.CreateObject(name, centre, Quaternion.Identity).AddComponent(new BoxCollider { Size = size });

    [Theory]
    // nothing behind: the full way back; a wall close behind: up over the car, well clear of its roof and in
    // front of the wall; a wall and a low roof as well: in, just short of the wall, as before
    [InlineData(false, false, 7.4f, 7.6f, 3.1f)]
    [InlineData(true, false, 1.5f, 3f, 7.1f)]
    [InlineData(true, true, 0.4f, 3f, 1.7f)]
    public void A_wall_close_behind_the_car_lifts_the_view_over_it_rather_than_onto_its_roof(bool wall, bool roof, float nearest, float farthest, float height)
    {
        var ahead = _car.Forward;
        // The wall stands on the ground with its near face 2.8 m behind the car. If the car faces
        // along X, the added term turns 30 x 8 x 0.4 into 0.4 x 8 x 30, keeping the thin side
        // towards the car; this holds for headings along an axis.
        if (wall) Block("Wall", -ahead * 3f + new Vector3(0f, 4f, 0f), new Vector3(30f, 8f, 0.4f) + MathF.Abs(ahead.X) * new Vector3(-29.6f, 0f, 29.6f));
        if (roof) Block("Roof", new Vector3(0f, 4.5f, 0f), new Vector3(30f, 0.4f, 30f));
        _run.Step(90);
        var off = _view.Position - _car.Position;
        float behind = -Vector3.Dot(off, ahead);
        Assert.True(behind >= nearest && behind < farthest, $"the view stands {behind:0.00} m behind the car");
        Assert.True(off.Y >= height, $"the view stands {off.Y:0.00} m above the car");
    }

    [Fact]
    public void It_glides_up_as_the_car_backs_onto_a_wall_rather_than_jumping()
    {
        var ahead = _car.Forward;
        Block("Wall", -ahead * 3f + new Vector3(0f, 4f, 0f), new Vector3(30f, 8f, 0.4f) + MathF.Abs(ahead.X) * new Vector3(-29.6f, 0f, 29.6f));
        // With the car 20 m ahead the wall is out of the way, so the low resting height is
        // measured first.
        _car.Position = ahead * 20f;
        _run.Step(10);
        float low = _view.Position.Y;
        _car.Position = Vector3.Zero;
        _run.Step();
        float first = _view.Position.Y;
        _run.Step(60);
        Assert.True(first - low < 2f, $"it rose {first - low:0.00} m in one frame");
        Assert.True(_view.Position.Y - low > 3.5f, $"it rose only {_view.Position.Y - low:0.00} m in a second");
    }

    [Fact]
    public void Taken_out_again_it_stands_in_its_place_before_the_first_frame_is_drawn()
    {
        var ahead = _car.Forward;
        Block("Wall", -ahead * 3f + new Vector3(0f, 4f, 0f), new Vector3(30f, 8f, 0.4f) + MathF.Abs(ahead.X) * new Vector3(-29.6f, 0f, 29.6f));
        _view.Object.SetActive(false);
        _view.Position = -ahead * 7.5f; // where the rig left it, behind the wall
        // No frame runs after this, so switching the view on must itself correct the position.
        _view.Object.SetActive(true);
        Assert.True(-Vector3.Dot(_view.Position - _car.Position, ahead) < 3f, $"the view starts at {_view.Position}, behind the wall");
    }
}

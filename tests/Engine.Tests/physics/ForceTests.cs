/*
 * Pins down how forces turn into velocity: explosion falloff and direction, the upward modifier,
 * the four force modes, and the indifference of kinematic bodies. Dynamic bodies have gravity
 * switched off, so the measured velocity comes from the push alone. A frame runs before the push,
 * and explosion results are read straight after the call, without another step.
 */
using System.Numerics;
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class ForceTests
{
    [Fact]
    public void An_explosion_pushes_bodies_away_weaker_with_distance_and_not_beyond_its_radius()
    {
        using var host = new HeadlessHost();
        var center = new Vector3(0, 0, 0);
        var distances = new[] { 1f, 2f, 4f, 6f };
        // Even distances go to +X and odd ones to -X, giving -1, 2, 4 and 6, so the push is tested
        // in both directions.
        var bodies = distances.Select(d => Build.Ball(new Vector3(d, 0, 0) * (d % 2 == 0 ? 1 : -1), 0.2f)).ToArray();
        foreach (var b in bodies) b.UseGravity = false;
        host.RunFrames(1);
        foreach (var b in bodies) b.AddExplosionForce(50f, center, 5f, 0f, ForceMode.Impulse);
        var speeds = bodies.Select(b => b.Velocity.Length()).ToArray();
        // Stops before the fourth body, whose velocity is zero and cannot be normalized.
        for (int i = 0; i < 3; i++)
        {
            var away = Vector3.Normalize(bodies[i].Position - center);
            Assert.True(Vector3.Dot(Vector3.Normalize(bodies[i].Velocity), away) > 0.999f, $"body {i} is not pushed away");
        }
        Assert.True(speeds[0] > speeds[1] && speeds[1] > speeds[2] && speeds[2] > 0, string.Join(", ", speeds));
        // The falloff is linear: 50 * (1 - 1/5) = 40 at distance 1, then 30 at 2 and 10 at 4. The
        // body at 6 lies outside the radius of 5 and gets exactly 0.
        Assert.Equal(50f * (1 - 1f / 5f), speeds[0], 3);
        Assert.Equal(0f, speeds[3]);
    }

    [Fact]
    public void The_upward_modifier_lifts_a_body_level_with_the_blast()
    {
        using var host = new HeadlessHost();
        var body = Build.Ball(new Vector3(2, 0, 0), 0.2f);
        body.UseGravity = false;
        host.RunFrames(1);
        body.AddExplosionForce(10f, Vector3.Zero, 5f, 2f, ForceMode.VelocityChange);
        Assert.True(body.Velocity.Y > 0 && body.Velocity.X > 0);
        // The modifier of 2 acts as if the blast sat 2 lower. From (0, -2, 0) to (2, 0, 0) the
        // direction is diagonal, hence equal X and Y.
        Assert.Equal(1f, body.Velocity.Y / body.Velocity.X, 3);
    }

    /// <summary>
    /// With a push of 10, mass 2 and a step of 0.02 s: 10 / 2 * 0.02 = 0.1, 10 * 0.02 = 0.2, 10 / 2
    /// = 5, and 10 unchanged.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.2f)]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    public void Force_modes_scale_by_mass_and_step_as_named(ForceMode mode, float mass, float expectedSpeed)
    {
        using var host = new HeadlessHost();
        var body = Build.Ball(Vector3.Zero);
        body.UseGravity = false;
        body.Mass = mass;
        host.RunFrames(1);
        body.AddForce(new Vector3(10, 0, 0), mode);
        // Several frames pass after a single call, so a force wrongly applied again on later steps
        // would show as a higher speed.
        host.RunFrames(3);
        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces()
    {
        using var host = new HeadlessHost();
        var body = Build.Ball(Vector3.Zero, kinematic: true);
        host.RunFrames(1);
        body.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        body.AddExplosionForce(100, new Vector3(-1, 0, 0), 5, 0, ForceMode.Acceleration);
        host.RunSeconds(1);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }
}

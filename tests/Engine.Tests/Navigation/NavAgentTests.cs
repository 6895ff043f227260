/*
 * Drives navigation agents through a headless host and checks how they plan, accelerate, brake,
 * turn, avoid each other and stay on the ground. A test fills a scene inside the Load callback,
 * captures the agent in a local, then gives it a destination and steps the host frame by frame.
 * SetDestination answers at once with a bool, while movement happens in the steps, and HasPath
 * turning false is the usual sign that a walk has ended. Since a refused destination also clears
 * HasPath, tests of an arrival check the position or remaining distance as well. Timing sums count
 * 60 frames to a second.
 */
using System.Numerics;
using Engine.Hosting;
using static Engine.Tests.Navigation.NavScene;

namespace Engine.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so a case
    /// gets its own host and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void An_agent_arrives_within_its_stopping_distance_with_the_remaining_distance_falling(float stopping)
    {
        // Assigned inside the callback; Load has run it by the time it returns, so the null never
        // reaches the code below.
        NavAgent agent = null!;
        _host.Load("T", _ =>
        {
            Floor("lane", Vector3.Zero, new Vector2(20f, 4f));
            agent = Agent("walker", new Vector3(-8f, 0f, 0f), speed: 4f);
            agent.Acceleration = 8f;
            agent.StoppingDistance = stopping;
        });
        var target = new Vector3(8f, 0f, 0f);
        Assert.True(agent.SetDestination(target));
        Assert.True(agent.HasPath);
        // The distance is known right after SetDestination, before any step: from x = -8 to x = 8
        // is 16.
        Assert.Equal(16f, agent.RemainingDistance, 0.001f);

        var previous = agent.RemainingDistance;
        var frames = 0;
        var topSpeed = 0f;
        // Arrival clears the path and ends the loop. The frame limit of 480 (8 s) keeps an agent
        // that never arrives from hanging the run.
        while (agent.HasPath)
        {
            _host.Step();
            frames++;
            Assert.True(frames < 60 * 8, "did not arrive");
            // The small allowance absorbs float rounding; beyond it the distance may stay equal
            // but not grow.
            Assert.True(agent.RemainingDistance <= previous + 1e-4f, "the remaining distance grew");
            previous = agent.RemainingDistance;
            topSpeed = MathF.Max(topSpeed, agent.Velocity.Length());
            if (frames == 1)
            {
                // From rest, one frame at acceleration 8 adds 8 / 60, about 0.133.
                Assert.InRange(agent.Velocity.Length(), 0.01f, (8f / 60f) + 1e-3f); // it speeds up, not jumps
            }
        }
        Assert.InRange(topSpeed, 3.9f, 4f + 1e-3f);
        // After an arrival the remaining distance stays a finite reading, unlike the infinity that
        // follows a refused destination.
        Assert.True(agent.RemainingDistance <= stopping + 0.01f);
        var left = GroundDistance(agent.Transform.Position, target);
        // The lower bound catches an agent that runs on past its stopping ring. With a stopping
        // distance of 0 it is negative and only the upper bound counts.
        Assert.InRange(left, stopping - 0.05f, stopping + 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // it braked: 16 units at 4 per second with 0.25 s to speed up and 0.25 s to stop take about 4.25 s
        var expected = ((16f - stopping) / 4f) + 0.5f;
        Assert.InRange(frames / 60f, expected - 0.3f, expected + 0.3f);
        _host.StepSeconds(1f);
        // A second later the agent must not have crept on or slid back.
        Assert.Equal(left, GroundDistance(agent.Transform.Position, target), 0.001f);
    }

    [Fact]
    public void An_agent_sent_to_an_island_stops_and_has_no_path()
    {
        NavAgent agent = null!;
        _host.Load("T", _ =>
        {
            Floor("main", Vector3.Zero, new Vector2(10f, 10f));
            Floor("island", new Vector3(20f, 0f, 0f), new Vector2(4f, 4f));
            agent = Agent("walker", new Vector3(-3f, 0f, 0f));
        });
        Assert.True(agent.SetDestination(new Vector3(4f, 0f, 0f)));
        _host.StepSeconds(0.5f);
        var moving = agent.Transform.Position;
        // Proves that it really was walking, so that the refusal below interrupts a live path.
        Assert.True(moving.X > -2.5f);

        // The island spans x 18 to 22 and the main floor ends at x = 5. The refusal also drops the
        // path the agent was following, instead of letting it finish the old walk.
        Assert.False(agent.SetDestination(new Vector3(20f, 0f, 0f)));
        Assert.False(agent.HasPath);
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));
        _host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Losing the path does not freeze the agent on the spot: it may roll on while it brakes,
        // but by less than 1 unit.
        Assert.True(agent.Transform.Position.X < moving.X + 1f); // it braked where it was
        var stopped = agent.Transform.Position;
        _host.StepSeconds(1f);
        // Exact equality, because an agent at rest has to leave its position untouched.
        Assert.Equal(stopped, agent.Transform.Position);
    }

    [Fact]
    public void A_disabled_agent_leaves_its_transform_alone_and_snaps_back_onto_the_ground_when_enabled()
    {
        NavAgent agent = null!;
        _host.Load("T", _ =>
        {
            Floor("floor", Vector3.Zero, new Vector2(10f, 10f));
            agent = Agent("visitor", Vector3.Zero);
        });
        _host.Step();
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(4f, 0f, 0f)));

        // Disabling takes effect at once, without a step: the agent is off the ground, its path is
        // gone and new destinations are refused.
        agent.Enabled = false;
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(new Vector3(-4f, 0f, 0f)));

        // moved by code (a jump tween, say) over several frames, up in the air and past the edge
        for (var i = 1; i <= 30; i++)
        {
            // At i = 30 this is (5.6, 1.2, 0.5): 0.6 past the floor edge at x = 5 and 1.2 above
            // it.
            var p = new Vector3(5.6f * i / 30f, 1.2f * MathF.Sin(MathF.PI * i / 60f), 0.5f);
            agent.Transform.Position = p;
            _host.Step();
            // Read after the step, so anything the disabled agent wrote to its transform would
            // show.
            Assert.Equal(p, agent.Transform.Position);
        }

        // Enabling places the agent immediately; no step comes before the checks.
        agent.Enabled = true;
        Assert.True(agent.IsOnNavMesh);
        var snapped = agent.Transform.Position;
        Assert.True(NavMesh.IsWalkable(snapped));
        // The nearest ground is the last 0.25 cell before the edge, x 4.75 to 5, with 0.01 of
        // slack. Z was already over the floor and is kept.
        Assert.InRange(snapped.X, 4.74f, 5f);
        Assert.Equal(0f, snapped.Y);
        Assert.Equal(0.5f, snapped.Z, 0.001f);

        var target = new Vector3(-3f, 0f, -2f);
        // The path from before the disabling does not come back, so a new destination is needed.
        Assert.True(agent.SetDestination(target));
        Assert.True(_host.StepUntil(() => !agent.HasPath, 6f));
        Assert.True(GroundDistance(agent.Transform.Position, target) < 0.01f);
    }

    [Fact]
    public void An_agent_enabled_far_from_the_ground_is_off_it_until_warped_or_the_ground_appears()
    {
        NavAgent agent = null!;
        NavSurface pad = null!;
        _host.Load("T", _ =>
        {
            Floor("floor", Vector3.Zero, new Vector2(10f, 10f));
            // Starts inactive, so the agent placed at the same spot has no ground under it; the
            // main floor ends 25 units away.
            pad = Floor("pad", new Vector3(30f, 0f, 0f), new Vector2(2f, 2f), active: false);
            agent = Agent("visitor", new Vector3(30f, 0f, 0f));
        });
        _host.Step(3);
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
        // An agent that finds no ground is left where it was put, not dragged to the distant
        // floor.
        Assert.Equal(new Vector3(30f, 0f, 0f), agent.Transform.Position);

        pad.GameObject.SetActive(true);
        // The agent picks up ground that appears under it during a step, with no call on the agent
        // itself.
        _host.Step();
        Assert.True(agent.IsOnNavMesh);

        // x = 20 is 9 units from the pad and 15 from the floor.
        Assert.False(agent.Warp(new Vector3(20f, 0f, 0f))); // nothing walkable in reach: stays where it is
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.Warp(new Vector3(1f, 0.5f, 1f)));
        // A warp from half a unit up lands on the surface: x and z are kept and y becomes 0.
        Assert.Equal(new Vector3(1f, 0f, 1f), agent.Transform.Position);
        Assert.True(agent.SetDestination(new Vector3(-4f, 0f, 0f)));
    }

    [Fact]
    public void Moving_an_enabled_agent_from_outside_places_it_again_and_it_walks_on_to_its_goal()
    {
        NavAgent agent = null!;
        _host.Load("T", _ =>
        {
            Floor("floor", Vector3.Zero, new Vector2(10f, 10f));
            agent = Agent("visitor", new Vector3(-4f, 0f, 0f));
        });
        var target = new Vector3(4f, 0f, 0f);
        Assert.True(agent.SetDestination(target));
        _host.StepSeconds(0.5f);
        // Written while the agent is enabled and walking, 2 units up and far off its line.
        agent.Transform.Position = new Vector3(0f, 2f, 4.5f);
        _host.Step();
        Assert.Equal(0f, agent.Transform.Position.Y);
        // It is put down below the written point; a return to the old line would show z near 0.
        Assert.True(agent.Transform.Position.Z > 4f);
        // The new placement keeps the goal, so no second SetDestination is needed.
        Assert.True(agent.HasPath);
        Assert.True(_host.StepUntil(() => !agent.HasPath, 6f));
        Assert.True(GroundDistance(agent.Transform.Position, target) < 0.01f);
    }

    [Fact]
    public void A_parented_agent_walks_in_world_space()
    {
        NavAgent agent = null!;
        _host.Load("T", _ =>
        {
            Floor("floor", Vector3.Zero, new Vector2(10f, 10f));
            var place = new GameObject("line place");
            place.Transform.Position = new Vector3(2f, 0f, 2f);
            // Parent offset and turn make local and world coordinates differ: a mix-up of the two
            // would end the walk away from the world target.
            place.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
            agent = Agent("visitor", new Vector3(2f, 0f, 2f));
            agent.Transform.SetParent(place.Transform);
        });
        var target = new Vector3(-3f, 0f, 1f);
        Assert.True(agent.SetDestination(target));
        Assert.True(_host.StepUntil(() => !agent.HasPath, 6f));
        Assert.True(GroundDistance(agent.Transform.Position, target) < 0.01f);
    }

    [Fact]
    public void A_stopped_agent_brakes_and_keeps_its_path_until_let_go()
    {
        NavAgent agent = null!;
        _host.Load("T", _ =>
        {
            Floor("lane", Vector3.Zero, new Vector2(20f, 4f));
            agent = Agent("walker", new Vector3(-8f, 0f, 0f));
        });
        var target = new Vector3(8f, 0f, 0f);
        Assert.True(agent.SetDestination(target));
        _host.StepSeconds(1f);
        // Stopping brakes to rest but keeps the path, so clearing the flag is enough to walk on.
        agent.IsStopped = true;
        _host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        var held = agent.Transform.Position;
        _host.StepSeconds(1f);
        Assert.Equal(held, agent.Transform.Position);

        agent.IsStopped = false;
        Assert.True(_host.StepUntil(() => !agent.HasPath, 6f));
        Assert.True(GroundDistance(agent.Transform.Position, target) < 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_agent_turns_toward_where_it_walks_only_when_asked(bool updateRotation)
    {
        NavAgent agent = null!;
        _host.Load("T", _ =>
        {
            Floor("lane", Vector3.Zero, new Vector2(20f, 4f));
            agent = Agent("walker", new Vector3(-8f, 0f, 0f));
            agent.UpdateRotation = updateRotation;
            agent.AngularSpeed = 180f;
        });
        Assert.True(agent.SetDestination(new Vector3(8f, 0f, 0f)));
        _host.Step(5);
        // The agent starts facing +z and walks toward +x, a turn of 90 degrees. At 180 degrees per
        // second that takes 0.5 s, so it is under way after 5 frames (15 degrees at most) and done
        // a second later.
        var turnedSoFar = Rotation.Angle(Quaternion.Identity, agent.Transform.WorldRotation);
        _host.StepSeconds(1f);
        var forward = agent.Transform.Forward;
        if (updateRotation)
        {
            Assert.InRange(turnedSoFar, 1f, (180f * 5f / 60f) + 0.1f); // limited by the angular speed
            Assert.Equal(1f, forward.X, 0.01f);
        }
        else
        {
            // With the flag off the facing must stay exactly as it was.
            Assert.Equal(Vector3.UnitZ, forward);
        }
    }

    [Fact]
    public void Without_position_updates_the_agent_walks_in_simulation_and_leaves_the_transform()
    {
        NavAgent agent = null!;
        _host.Load("T", _ =>
        {
            Floor("lane", Vector3.Zero, new Vector2(20f, 4f));
            agent = Agent("walker", new Vector3(-8f, 0f, 0f));
            // The walk goes on in NextPosition and Velocity, and the transform keeps its starting
            // value.
            agent.UpdatePosition = false;
        });
        Assert.True(agent.SetDestination(new Vector3(8f, 0f, 0f)));
        _host.StepSeconds(1f);
        Assert.Equal(new Vector3(-8f, 0f, 0f), agent.Transform.Position);
        Assert.True(agent.NextPosition.X > -6f);
        Assert.True(agent.Velocity.X > 1f);
    }

    [Fact]
    public void Agents_heading_for_the_same_point_keep_apart_by_their_radius()
    {
        var agents = new List<NavAgent>();
        var target = new Vector3(4.6f, 0f, 4.6f); // near a corner of the floor
        _host.Load("T", _ =>
        {
            Floor("floor", Vector3.Zero, new Vector2(10f, 10f));
            for (var i = 0; i < 6; i++)
            {
                var angle = i * MathF.PI / 3f;
                // Six starts, 60 degrees apart on a circle of radius 3.6, with radii alternating
                // between 0.3 and 0.35.
                agents.Add(Agent("a" + i, new Vector3(4f * MathF.Cos(angle), 0f, 4f * MathF.Sin(angle)) * 0.9f, speed: 3f, radius: 0.3f + (0.05f * (i % 2))));
            }
        });
        foreach (var agent in agents)
        {
            Assert.True(agent.SetDestination(target));
        }
        // The longest walk is about 10 units, some 3.3 s at speed 3, which leaves over 4 s for the
        // crowd to settle.
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            _host.Step();
            foreach (var agent in agents)
            {
                // Checked in each frame, since agents pushing for a spot near the corner could
                // shove one another over the edge for a moment.
                Assert.True(NavMesh.IsWalkable(agent.Transform.Position), $"{agent.Name} was pushed off the ground");
            }
        }
        for (var i = 0; i < agents.Count; i++)
        {
            // Six agents cannot share one point, so those kept off it must also end their walk and
            // rest, within 2.5 units of it.
            Assert.False(agents[i].HasPath);
            Assert.Equal(Vector3.Zero, agents[i].Velocity);
            Assert.True(GroundDistance(agents[i].Transform.Position, target) < 2.5f);
            for (var j = i + 1; j < agents.Count; j++)
            {
                var apart = GroundDistance(agents[i].Transform.Position, agents[j].Transform.Position);
                // A tenth of overlap is tolerated: radii 0.3 and 0.35 must stay at least 0.585
                // apart.
                Assert.True(apart >= (agents[i].Radius + agents[j].Radius) * 0.9f, $"{agents[i].Name} and {agents[j].Name} are {apart} apart");
            }
        }
    }

    [Fact]
    public void Two_agents_meeting_head_on_get_past_each_other()
    {
        NavAgent a = null!;
        NavAgent b = null!;
        _host.Load("T", _ =>
        {
            Floor("lane", Vector3.Zero, new Vector2(20f, 3f));
            // The lines are only 0.1 apart sideways, so walking straight on would bring the two
            // far closer than the limit below.
            a = Agent("a", new Vector3(-8f, 0f, 0.05f));
            b = Agent("b", new Vector3(8f, 0f, -0.05f));
        });
        Assert.True(a.SetDestination(new Vector3(8f, 0f, 0f)));
        Assert.True(b.SetDestination(new Vector3(-8f, 0f, 0f)));
        var closest = float.MaxValue;
        Assert.True(_host.StepUntil(() =>
        {
            // The condition doubles as a probe: it records the smallest gap each time it is
            // evaluated.
            closest = MathF.Min(closest, GroundDistance(a.Transform.Position, b.Transform.Position));
            return !a.HasPath && !b.HasPath;
        }, 12f));
        // 0.6 * 0.9 = 0.54, the same tenth of overlap as in the crowd test.
        Assert.True(closest >= 0.6f * 0.9f, $"closest {closest}");
        Assert.True(a.Transform.Position.X > 7f);
        Assert.True(b.Transform.Position.X < -7f);
    }

    [Fact]
    public void A_copied_agent_keeps_its_settings()
    {
        GameObject copy = null!;
        _host.Load("T", _ =>
        {
            Floor("floor", Vector3.Zero, new Vector2(10f, 10f));
            var template = Templates.CreateTemplate("visitor");
            var agent = template.AddComponent<NavAgent>();
            agent.Speed = 5f;
            agent.Acceleration = 20f;
            agent.AngularSpeed = 90f;
            agent.StoppingDistance = 0.25f;
            agent.Radius = 0.1f;
            agent.UpdateRotation = false;
            // The settings are changed on the template before the copy is made, so the copy has to
            // take them from there.
            copy = Templates.Instantiate(template, new Vector3(1f, 0f, 1f), Quaternion.Identity);
        });
        var copied = copy.GetComponent<NavAgent>()!;
        Assert.Equal((5f, 20f, 90f, 0.25f, 0.1f, false), (copied.Speed, copied.Acceleration, copied.AngularSpeed, copied.StoppingDistance, copied.Radius, copied.UpdateRotation));
        // The copy is a working agent too: it stands on the ground without a step and accepts a
        // destination.
        Assert.True(copied.IsOnNavMesh);
        Assert.True(copied.SetDestination(new Vector3(-3f, 0f, 0f)));
    }
}

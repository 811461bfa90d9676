using System.Numerics;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Tests.Navigation;

/// <summary>
/// The seeded fights replay only while steering moves every agent the same to the bit, whatever the layout of
/// what it reads. A random crowd is pushed through everything that changes an agent under it (new
/// destinations, stops, warps, shoves, speed, size, priority, facing and offset changes, agents leaving and
/// coming back, one carried by a moving parent, carves dropped on and lifted off the cells they stand on),
/// and every agent's placement and velocities after every frame fold into a digest taken from the plain
/// implementation, which reads each agent's own object once a frame and writes it once.
/// </summary>
public sealed class CrowdMotionTests : NavigationTest
{
    private ulong _digest = 14695981039346656037UL;

    [Theory]
    [InlineData(1, 0x221F124936B40F0FUL)]
    [InlineData(2, 0x77D4E67403AFBD19UL)]
    [InlineData(3, 0xFA9346A60971B113UL)]
    public void A_crowd_moves_as_before_whatever_changes_under_it(int seed, ulong expected)
    {
        var random = new Random(seed);
        for (var i = 0; i < 6; i++)
            Wall(RandomPoint(random), new Vector3(Range(random, 0.5f, 4f), 2f, Range(random, 0.5f, 4f)));
        Surface.Build();

        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 40; i++)
        {
            // Half start in one corner, so the crowd meets and pushes.
            var at = i % 2 == 0 ? new Vector3(Range(random, -4f, 0f), 0f, Range(random, -4f, 0f)) : RandomPoint(random);
            agents.Add(Agent(at, $"agent {i}"));
        }
        var carrier = new SceneObject("carrier");
        carrier.Transform.Position = new Vector3(3f, 0f, 3f);
        var carried = Agent(Vector3.Zero, "carried");
        carried.Transform.SetParent(carrier.Transform, keepWorld: false);
        agents.Add(carried);
        var carves = new List<NavMeshObstacle>();
        for (var i = 0; i < 4; i++)
        {
            var box = new SceneObject("carve");
            box.Transform.Position = new Vector3(Range(random, -4f, 0f), 0f, Range(random, -4f, 0f));
            var obstacle = box.AddComponent<NavMeshObstacle>();
            obstacle.Shape = NavMeshObstacleShape.Box;
            obstacle.Size = new Vector3(1.5f, 1f, 1.5f);
            obstacle.Carve = false;
            carves.Add(obstacle);
        }

        for (var frame = 0; frame < 600; frame++)
        {
            if (frame % 5 == 0)
                Change(random, agents);
            if (frame % 23 == 0)
            {
                // Onto someone standing, or off again.
                var carve = carves[random.Next(carves.Count)];
                var under = agents[random.Next(agents.Count)].Transform.Position;
                carve.Transform.Position = new Vector3(under.X, 0f, under.Z);
                carve.Carve = !carve.Carve;
            }
            carrier.Transform.Position += new Vector3(0.01f, 0f, -0.005f);
            Step();
            foreach (var agent in agents)
            {
                Fold(agent.Transform.Position);
                Fold(agent.Transform.Rotation);
                Fold(agent.Velocity);
                Fold(agent.DesiredVelocity);
            }
        }
        Assert.Equal($"{expected:X16}", $"{_digest:X16}");
    }

    private static void Change(Random random, List<NavMeshAgent> agents)
    {
        for (var n = 0; n < 4; n++)
        {
            var agent = agents[random.Next(agents.Count)];
            switch (random.Next(14))
            {
                case 0:
                case 1:
                case 2:
                    agent.SetDestination(RandomPoint(random));
                    break;
                case 3:
                    agent.IsStopped = !agent.IsStopped;
                    break;
                case 4:
                    agent.Warp(RandomPoint(random));
                    break;
                case 5:
                    agent.Move(new Vector3(Range(random, -1f, 1f), 0f, Range(random, -1f, 1f)));
                    break;
                case 6:
                    agent.Speed = Range(random, 0.5f, 6f);
                    break;
                case 7:
                    agent.Radius = Range(random, 0.2f, 0.9f);
                    break;
                case 8:
                    agent.AvoidancePriority = random.Next(100);
                    break;
                case 9:
                    agent.UpdateRotation = !agent.UpdateRotation;
                    break;
                case 10:
                    agent.BaseOffset = Range(random, 0f, 0.5f);
                    break;
                case 11:
                    // Leaves the crowd, and comes back at its end when enabled again.
                    agent.Enabled = !agent.Enabled;
                    break;
                case 12:
                    agent.ResetPath();
                    break;
                default:
                    agent.Acceleration = Range(random, 2f, 30f);
                    agent.Transform.Position += new Vector3(Range(random, -0.3f, 0.3f), 0f, Range(random, -0.3f, 0.3f));
                    break;
            }
        }
    }

    private static Vector3 RandomPoint(Random random) => new(Range(random, -17f, 17f), 0f, Range(random, -17f, 17f));

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private void Fold(Quaternion q)
    {
        Fold(q.X);
        Fold(q.Y);
        Fold(q.Z);
        Fold(q.W);
    }

    private void Fold(Vector3 v)
    {
        Fold(v.X);
        Fold(v.Y);
        Fold(v.Z);
    }

    private void Fold(float value)
    {
        _digest ^= (uint)BitConverter.SingleToInt32Bits(value);
        _digest *= 1099511628211UL;
    }
}

/*
 * Loads the AgentsDemo scene, steps it until its 200 agents have arrived or the frame limit is
 * reached, then checks arrivals, stuck agents and the worst overlap.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Demo;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Navigation;

public sealed class AgentsDemoTests : EngineTest
{
    public AgentsDemoTests() : base(ContentLibrary.FindDefaultRoot())
    {
    }

    [Fact]
    public void Two_hundred_agents_cross_the_walled_map_to_their_targets()
    {
        var warnings = new List<string>();
        // Subscribed before the scene loads, so warnings from loading are kept too. They only add
        // detail to the stuck-agent message and do not fail the test themselves.
        Log.MessageReceived += (text, _, level) =>
        {
            if (level >= LogLevel.Warning)
                warnings.Add(text);
        };
        Engine.Scenes.LoadScene("AgentsDemo");
        Step();
        var demo = Engine.Scenes.FindObjectOfType<AgentsDemoSpawner>();
        Assert.NotNull(demo);
        Assert.Equal(200, demo.Agents.Count);

        // The limit makes a jammed crowd end in a failed assertion with its counts instead of an
        // endless loop.
        for (var frame = 0; frame < 120 * 60 && !demo.AllArrived; frame++)
            Step();
        // A moment more, so that the last arrivals settle next to their neighbours.
        Step(30);

        Assert.True(demo.AllArrived, $"{demo.ArrivedCount} of 200 arrived in {demo.Elapsed:F0} s");
        Assert.True(demo.StuckCount == 0, $"after {demo.Elapsed:F0} s, longest wait {demo.LongestWait:F1} s\n" + string.Join("\n", warnings));
        var agents = demo.Agents;
        var worst = NavigationTest.WorstOverlap(agents);
        Assert.True(worst <= agents[0].Radius * 0.25f, $"two agents overlap by {worst:F3}");
    }
}

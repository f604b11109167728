using Emberlyn.Game.Content.Templates;

namespace Emberlyn.Game.Tests.Score;

public class BurningStateTests
{
    /// <summary>
    /// Phases of three frames each: F = a flame burns, N = none, followed by the time scale.
    /// Every change of state is logged and saves the burning time, flushed.
    /// </summary>
    [Theory]
    [InlineData("F1 N1", "1 0")]
    [InlineData("F1 F5 N5", "1 2 0")]
    [InlineData("F5 F1", "2 1")]
    [InlineData("F1 N1 F1", "1 0 1")]
    [InlineData("N1 N5", "")]
    [InlineData("F1 F2", "1")]   // an odd time scale keeps the state
    [InlineData("F2", "")]
    public void Each_change_of_burning_state_is_logged_and_saved(string phases, string expectedStates)
    {
        var store = new RecordingStore();
        using var rig = new ScoreRig(store: store);
        store.Ops.Clear();
        foreach (string phase in phases.Split(' '))
        {
            rig.DouseFlames();
            if (phase[0] == 'F') rig.LightFlame();
            rig.World.Time.TimeScale = phase[1] - '0';
            rig.Step(3);
        }

        string[] expected = expectedStates.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected.Select(s => "TimeState = " + s), rig.LinesStartingWith("TimeState = "));
        Assert.Equal(expected.Length, rig.LinesStartingWith("PlayTime = ").Count());
        Assert.Equal(expected.Length, store.Saves);
        Assert.Equal(expected.Length, store.SavesAfterWriting("PlayTime"));
        Assert.Equal(expected.Length == 0 ? 0 : int.Parse(expected[^1]), rig.Score.TimeScoreState);
    }

    [Theory]
    [InlineData(1f, 1f, true, 10.0)]
    [InlineData(5f, 1f, true, 10.0)]   // fast-forward burns faster but counts real seconds
    [InlineData(1f, 1f, false, 0.0)]
    [InlineData(5f, 1f, false, 0.0)]
    [InlineData(1f, 60f, true, 10.0)]  // so does a whole game run faster than real time
    [InlineData(5f, 60f, true, 10.0)]
    [InlineData(1f, 0.5f, true, 10.0)]
    public void Ten_seconds_of_real_time_with_a_flame_add_ten_seconds(float timeScale, float pace, bool flame, double expected)
    {
        using var rig = new ScoreRig();
        if (flame) rig.LightFlame();
        rig.World.Time.TimeScale = timeScale;
        rig.World.Time.Pace = pace;
        // Ten real seconds are that many times as many frames of game time.
        rig.StepSeconds(10 * pace);
        Assert.Equal(expected, rig.Score.PlayTimeAll, 3);

        // Going out saves what was counted up to the frame before.
        rig.DouseFlames();
        rig.Step();
        Assert.Equal(rig.Score.PlayTimeAll, rig.DurablePlayTime());
        Assert.Equal(expected, rig.Score.PlayTimeAll, 3);
    }

    [Fact]
    public void The_score_object_outlives_scene_loads_exists_once_and_goes_out_with_the_hearth()
    {
        using var rig = new ScoreRig();
        var score = rig.Score;
        rig.LightFlame();
        rig.Step(59);
        Assert.Equal(1, score.TimeScoreState);

        rig.World.Scenes.LoadScene(ScoreScenes.Title);
        rig.Step();   // the flame still burns in this frame; the load happens at its end
        rig.Log.Clear();
        rig.Step();
        Assert.Equal(["TimeState = 0"], rig.LinesStartingWith("TimeState = "));
        Assert.Single(rig.LinesStartingWith("PlayTime = "));
        Assert.Equal(1f, score.PlayTimeAll, 3);

        rig.World.Scenes.LoadScene(ScoreScenes.Hearth);
        rig.Step(2);
        Assert.Same(score, rig.Score);
        Assert.Single(rig.World.Objects, o => o.Name == ScoreTemplates.TimeScoreObjectName);
        Assert.Empty(rig.LinesStartingWith("PlayTime GetScore!"));   // read once per run, not per scene
    }
}

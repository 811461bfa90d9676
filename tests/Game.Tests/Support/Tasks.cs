using Xunit;

namespace ProvinceDefense.Game.Tests.Support;

public static class Tasks
{
    /// <summary>The result of a task that must have finished by now (the frames were stepped by hand).</summary>
    public static T Outcome<T>(this Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, $"the task is {task.Status}");
        return task.Result;
    }

    /// <summary>The result of a value task that must have finished by now; read once, as a value task is.</summary>
    public static T Outcome<T>(this ValueTask<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "the value task has not finished well");
        return task.Result;
    }
}

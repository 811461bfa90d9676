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
}

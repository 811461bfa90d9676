using ProvinceDefense.Toolkit.Runtime.Async.Operations;

namespace ProvinceDefense.Toolkit.Tests.Runtime.Async.Operations;

public sealed class OperationResultTests
{
    public static TheoryData<IOperationResult, string> TextForms => new()
    {
        { OperationResult.Success, "IsSuccess: True, Message: " },
        { OperationResult.Failure("x"), "IsSuccess: False, Message: x" },
        { new OperationResult<int>(42), "OperationResult { IsSuccess = True, Message = , Result = 42 }" },
        { new OperationResult<string>("id", false, "no identity"), "OperationResult { IsSuccess = False, Message = no identity, Result = id }" },
    };

    [Theory]
    [MemberData(nameof(TextForms))]
    public void ToString_ReadsExactly(IOperationResult result, string expected) => Assert.Equal(expected, result.ToString());

    [Fact]
    public void Success_IsOneSharedObject_WithAnEmptyMessage()
    {
        Assert.Same(OperationResult.Success, OperationResult.Success);
        Assert.True(OperationResult.Success.IsSuccess);
        Assert.False(OperationResult.Success.IsFailure);
        Assert.Equal(string.Empty, OperationResult.Success.Message);
    }

    [Fact]
    public void Failure_ReportsItsMessage_AndDeconstructs()
    {
        var failure = OperationResult.Failure("x");

        var (success, failed, message) = failure;

        Assert.Equal((false, true, "x"), (success, failed, message));
        Assert.Equal((false, true, "x"), (failure.IsSuccess, failure.IsFailure, failure.Message));
        var (s, f, m) = (OperationResult)OperationResult.Success;
        Assert.Equal((true, false, string.Empty), (s, f, m));
    }

    [Fact]
    public void GenericResult_DeconstructsWithItsValue()
    {
        IOperationResult<string> fromInterface = new OperationResult<string>("user-1");
        var (success, failure, message, result) = fromInterface;
        Assert.Equal((true, false, string.Empty, "user-1"), (success, failure, message, result));

        var (s, f, m, r) = new OperationResult<int>(7, false, "late");
        Assert.Equal((false, true, "late", 7), (s, f, m, r));
    }

    [Fact]
    public void Equality_IsByValue_AndByRuntimeClass()
    {
        var a = (OperationResult)OperationResult.Failure("x");
        var b = (OperationResult)OperationResult.Failure("x");
        OperationResult? none = null;

        Assert.True(a == b);
        Assert.NotSame(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a == new OperationResult(false, "y"));
        Assert.False(new OperationResult(true, "") == new OperationResult<int>(0, true, ""));
        Assert.True(new OperationResult<int>(3) == new OperationResult<int>(3));
        Assert.False(new OperationResult<int>(3) == new OperationResult<int>(4));
        Assert.False(none == a);
        Assert.True(a != none);
        Assert.True(none == null);
    }
}

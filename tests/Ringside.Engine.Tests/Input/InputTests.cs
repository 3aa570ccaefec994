using System.Numerics;
using Ringside.Engine.Input;

namespace Ringside.Engine.Tests.Input;

public sealed class InputTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(-7f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void AxesAreClampedWhereInputEnters(float given, float read)
    {
        var input = new InputState();
        Assert.True(input.SetAxis("Horizontal", given));
        input.Vertical = given;
        Assert.Equal(read, input.GetAxis("Horizontal"));
        Assert.Equal(read, input.GetAxis("Vertical"));
        Assert.False(input.SetAxis("Jump", 1));
        Assert.Equal(0f, input.GetAxis("Jump"));
    }

    private static string Frame(TouchTracker tracker, params (int Id, TouchPhase Phase)[] events)
    {
        foreach (var (id, phase) in events) tracker.Apply(id, phase, new Vector2(id * 10, 5));
        var state = new InputState();
        tracker.Emit(state);
        var parts = new List<string>();
        for (var i = 0; i < state.TouchCount; i++) parts.Add($"{state.GetTouch(i).FingerId}:{state.GetTouch(i).Phase}");
        return string.Join(" ", parts);
    }

    [Fact]
    public void TouchPhasesCarryAcrossFramesAndThePointerFollowsTheNewestFinger()
    {
        var t = new TouchTracker();
        Assert.Equal("0:Began", Frame(t, (0, TouchPhase.Began)));
        Assert.Equal("0:Stationary", Frame(t));
        Assert.Equal("0:Moved 1:Began", Frame(t, (0, TouchPhase.Moved), (1, TouchPhase.Began)));
        var state = new InputState();
        t.Emit(state);
        Assert.Equal(new Vector2(10, 5), state.PointerPosition);
        Assert.Equal("0:Ended 1:Stationary", Frame(t, (0, TouchPhase.Ended)));
        Assert.Equal("1:Canceled", Frame(t, (1, TouchPhase.Canceled)));
        Assert.Equal("", Frame(t));
        // Down and up inside one frame: seen as begun, then as ended in the next frame.
        Assert.Equal("2:Began", Frame(t, (2, TouchPhase.Began), (2, TouchPhase.Ended)));
        Assert.Equal("2:Ended", Frame(t));
        Assert.Equal("", Frame(t, (3, TouchPhase.Ended)));
        Assert.Equal(0, t.Count);
    }
}

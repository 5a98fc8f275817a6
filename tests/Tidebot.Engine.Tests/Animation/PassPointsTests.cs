using Tidebot.Engine.Animation;

namespace Tidebot.Engine.Tests.Animation;

public class PassPointsTests
{
    [Theory]
    [InlineData(0.2f, 0.6f, 0.5f, true, false, 1)]
    [InlineData(0.5f, 0.9f, 0.5f, true, false, 0)]   // starting on a point is not passing it ...
    [InlineData(0.5f, 0.9f, 0.5f, true, true, 1)]    // ... except on a state's first advance
    [InlineData(0.2f, 0.5f, 0.5f, true, false, 1)]   // landing on it is
    [InlineData(0.4f, 3.1f, 0.5f, true, false, 3)]   // one frame across three passes
    [InlineData(0f, 0.1f, 1f, true, true, 0)]        // the end of a pass is not met at the very start
    [InlineData(0.9f, 1.1f, 1f, true, false, 1)]
    [InlineData(1.5f, 2.5f, 0.5f, false, false, 0)]  // a state that does not loop meets its points once
    [InlineData(0.2f, 0.6f, 0.5f, false, false, 1)]
    [InlineData(0f, -0.5f, 0.75f, true, false, 1)]   // backwards over the previous pass's 0.75 (-0.25)
    [InlineData(0.6f, 0.4f, 0.5f, true, false, 1)]
    [InlineData(0.5f, 0.5f, 0.5f, true, true, 1)]    // no time passed, first advance, on the point
    [InlineData(0.5f, 0.5f, 0.5f, true, false, 0)]
    public void Points_are_counted_once_each_time_playback_passes_them(float from, float to, float point, bool repeats, bool includeStart, int expected) =>
        Assert.Equal(expected, PassPoints.Count(from, to, point, repeats, includeStart));
}

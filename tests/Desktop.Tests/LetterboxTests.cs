/*
 * Checks that Letterbox.Fit centres the largest 9:16 area in a window; 541 wide leaves one spare
 * pixel, which halves to x 0.
 */
namespace BubbleBloom.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 960, 370, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(541, 960, 0, 0, 540, 960)]
    public void FitsThePortraitAspectCentred(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal((x, y, vw, vh), Letterbox.Fit(w, h));
    }
}

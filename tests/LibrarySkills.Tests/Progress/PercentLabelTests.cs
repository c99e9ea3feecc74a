/*
 * Checks, row by row, that a current value and a maximum become a rounded whole percentage with
 * one space before it, so 2 of 3, or 66.67, reads " 67%".
 */
namespace LibrarySkills.Tests.Progress;

public class PercentLabelTests
{
    /// <summary>
    /// Thirds and sixths pin rounding to the nearest whole: 5 of 6 is 83.33 and goes down to 83.
    /// </summary>
    [Theory]
    [InlineData(0, 4, " 0%")]
    [InlineData(1, 4, " 25%")]
    [InlineData(2, 4, " 50%")]
    [InlineData(3, 4, " 75%")]
    [InlineData(4, 4, " 100%")]
    [InlineData(1, 3, " 33%")]
    [InlineData(2, 3, " 67%")]
    [InlineData(3, 3, " 100%")]
    [InlineData(1, 2, " 50%")]
    [InlineData(1, 1, " 100%")]
    [InlineData(1, 6, " 17%")]
    [InlineData(2, 6, " 33%")]
    [InlineData(3, 6, " 50%")]
    [InlineData(4, 6, " 67%")]
    [InlineData(5, 6, " 83%")]
    [InlineData(6, 6, " 100%")]
    public void Shows_a_whole_number_with_a_space_in_front(float current, float max, string shown)
    {
        Assert.Equal(shown, PercentLabel.Of(current, max));
    }
}

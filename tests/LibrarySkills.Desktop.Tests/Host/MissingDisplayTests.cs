/*
 * Points DISPLAY at nothing, or at a server that does not answer, and checks that constructing the
 * window throws an exception whose message names the cause.
 */
namespace LibrarySkills.Desktop.Tests;

/// <summary>Without a display to draw on, opening the window says so instead of crashing.</summary>
[Collection(WindowCollection.Name)]
public sealed class MissingDisplayTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":199", "nothing answers at DISPLAY :199")]
    public void Opening_the_window_without_a_display_gives_a_clear_reason(string? display, string reason)
    {
        var previous = Environment.GetEnvironmentVariable("DISPLAY");
        // A null value removes the variable, which makes the first case.
        Environment.SetEnvironmentVariable("DISPLAY", display);
        try
        {
            var failure = Assert.Throws<InvalidOperationException>(() => new DesktopWindow("Library Skills", 300, 400));
            Assert.Contains(reason, failure.Message);
        }
        finally
        {
            // The environment belongs to the whole process, and later window tests need the real
            // display.
            Environment.SetEnvironmentVariable("DISPLAY", previous);
        }
    }
}

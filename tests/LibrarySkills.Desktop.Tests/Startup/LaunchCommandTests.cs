/*
 * Runs LaunchCommand.Parse on a table of argument lists and compares the mode, the bank path, the
 * command's own arguments and the setting switches with the expected ones. Each row of the table
 * runs as a test of its own.
 */
using LibrarySkills.Desktop;

namespace LibrarySkills.Desktop.Tests;

public sealed class LaunchCommandTests
{
    /// <summary>
    /// The columns are the input, then the expected Mode, BankPath, CommandArgs and
    /// SettingSwitches. The word after --editor becomes the path only when it is no switch:
    /// "--editor --Font=DejaVu Sans" gives a null path and one switch. check-bank fills the path
    /// and also keeps both words as command arguments, while check-pack leaves the path null.
    /// </summary>
    public static TheoryData<string[], LaunchMode, string?, string[], string[]> Cases => new()
    {
        { [], LaunchMode.App, null, [], [] },
        { ["--ServerAddress=http://x"], LaunchMode.App, null, [], ["--ServerAddress=http://x"] },
        { ["--editor"], LaunchMode.Editor, null, [], [] },
        { ["--editor", "bank.txt"], LaunchMode.Editor, "bank.txt", [], [] },
        { ["--editor", "--Font=DejaVu Sans"], LaunchMode.Editor, null, [], ["--Font=DejaVu Sans"] },
        { ["--Font", "Noto Sans", "--editor", "b.txt"], LaunchMode.Editor, "b.txt", [], ["--Font", "Noto Sans"] },
        { ["check-bank", "bank.txt"], LaunchMode.CheckBank, "bank.txt", ["check-bank", "bank.txt"], [] },
        { ["check-bank"], LaunchMode.CheckBank, null, ["check-bank"], [] },
        { ["check-pack", "course/x"], LaunchMode.CheckPack, null, ["check-pack", "course/x"], [] },
        { ["check-pack"], LaunchMode.CheckPack, null, ["check-pack"], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_the_mode_and_keeps_the_rest_as_switches(string[] args, LaunchMode mode, string? path, string[] commandArgs, string[] switches)
    {
        var command = LaunchCommand.Parse(args);

        Assert.Equal(mode, command.Mode);
        Assert.Equal(path, command.BankPath);
        Assert.Equal(commandArgs, command.CommandArgs);
        Assert.Equal(switches, command.SettingSwitches);
    }
}

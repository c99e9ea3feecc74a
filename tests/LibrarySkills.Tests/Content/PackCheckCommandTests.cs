/*
 * Runs the check-pack command in process on good, broken and absent packs, and pins down its exit
 * codes and printed lines. The tests go through Run, which hands the command two in-memory writers
 * and returns the code with what was written. Broken packs are temporary copies, so the shipped
 * folder stays as it is.
 */
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Content;

/// <summary>check-pack DIR: each problem a line an editor jumps to, and an exit code a script can test.</summary>
public class PackCheckCommandTests
{
    private static (int Code, string[] Output, string Error) Run(params string[] args)
    {
        // Output and errors are caught apart, so a test can show that usage text goes to the error
        // writer alone.
        var output = new StringWriter();
        var error = new StringWriter();
        var code = PackCheckCommand.Run(args, output, error);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), error.ToString());
    }

    [Fact]
    public void A_clean_pack_exits_0()
    {
        var (code, output, _) = Run("check-pack", CourseContent.BuiltInFolder);
        Assert.Equal(0, code);
        Assert.Equal([$"{CourseContent.BuiltInFolder}: 0 problems"], output);
    }

    [Fact]
    public void Every_problem_is_listed_with_its_path_from_here_and_the_pack_exits_1()
    {
        // The arrow lacks a dash on the third line of the captions, hence ":3:" below; a missing
        // file has no line to give.
        using var pack = new PackCopy().Delete("pages/menu.txt").Write("videos/v1.vtt", "WEBVTT\n\n00:01.000 -> 00:02.000\nHi\n");
        var (code, output, _) = Run(pack.Folder);
        Assert.Equal(1, code);
        Assert.Equal(
            [Path.Combine(pack.Folder, "pages/menu.txt") + ": the file is missing",
             Path.Combine(pack.Folder, "videos/v1.vtt") + ":3: the captions do not read: a cue needs a timing line such as 00:01.000 --> 00:04.000",
             $"{pack.Folder}: 2 problems"],
            output);
    }

    [Theory]
    [InlineData("check-pack")]
    [InlineData("check-pack", "a", "b")]
    public void A_command_without_one_folder_says_how_to_use_it(params string[] args)
    {
        // Code 2 marks a wrong call, apart from 1 for a pack with problems.
        var (code, output, error) = Run(args);
        Assert.Equal((2, 0), (code, output.Length));
        Assert.Contains("usage: check-pack DIR", error);
    }

    [Fact]
    public void A_folder_that_is_not_there_is_a_problem_not_a_crash()
    {
        var (code, output, _) = Run("no-such-pack");
        Assert.Equal((1, "no-such-pack: there is no course pack folder here"), (code, output[0]));
    }
}

/*
 * Compares the interface texts found in the code by reflection with the entries of the English
 * catalogue file, in both directions. A text is identified by its context together with its
 * English wording, so adding, rewording or removing a constant calls for the same change in the
 * file. Failure messages are written to be acted on: missing entries are printed in catalogue
 * format, leftover ones with their line.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Content;

/// <summary>
/// The English catalogue of the built-in course is the source every translation starts from, so
/// it must hold exactly the interface texts the code declares: one missing is never offered to a
/// translator, one left over is translated for nothing.
/// </summary>
public class EnglishCatalogueTests
{
    private static readonly string Root = FindRoot();
    private static string EnglishPo => Catalogue.PathIn(Path.Combine(Root, "course", "marrowby-en"), "en");

    /// <summary>Each interface text the code declares: its context, English text and the constant holding it.</summary>
    private static IEnumerable<(string Context, string Id, string Reference)> Declared() =>
        from assembly in new[] { typeof(LinkController).Assembly, typeof(Catalogue).Assembly }
        from type in assembly.GetTypes()
        let texts = type.GetCustomAttribute<InterfaceTextsAttribute>()
        where texts is not null
        from field in type.GetFields(BindingFlags.Public | BindingFlags.Static)
        where field.IsLiteral && field.FieldType == typeof(string) && field.GetCustomAttribute<NotShownAttribute>() is null
        select (texts.Context, (string)field.GetRawConstantValue()!, type.Name + "." + field.Name);

    [Fact]
    public void The_english_catalogue_holds_every_declared_text_and_nothing_else()
    {
        var file = PoFile.Read(EnglishPo);
        var declared = Declared().ToList();
        var inFile = file.Entries.Select(e => (e.Context, e.Id)).ToHashSet();
        var missing = declared.Where(d => !inFile.Contains((d.Context, d.Id))).ToList();
        var stale = file.Entries.Where(e => !declared.Any(d => d.Context == e.Context && d.Id == e.Id)).ToList();

        Assert.True(missing.Count == 0, $"{EnglishPo} lacks these entries; add them:\n\n{Entries(missing)}");
        Assert.True(stale.Count == 0, $"{EnglishPo} holds texts the app no longer has: " +
            string.Join(", ", stale.Select(e => $"line {e.Line} \"{e.Id}\"")));
        Assert.Equal("en", file.Language);
        // In the source catalogue a translation is either left empty or repeats the English text;
        // anything else would show wording that differs from the code.
        Assert.All(file.Entries, e => Assert.True(e.Translation.Length == 0 || e.Translation == e.Id, $"line {e.Line}: the English source translates \"{e.Id}\""));
    }

    [Fact]
    public void A_text_stands_once_in_its_context()
    {
        // The same text may stand in two contexts, but twice in one context would make two
        // constants share a single catalogue entry.
        var twice = Declared().GroupBy(d => (d.Context, d.Id)).Where(g => g.Count() > 1)
            .Select(g => string.Join(" and ", g.Select(d => d.Reference)));
        Assert.Empty(twice);
    }

    private static string Entries(IEnumerable<(string Context, string Id, string Reference)> entries)
    {
        var text = new StringBuilder();
        foreach (var (context, id, reference) in entries)
            text.Append($"#: {reference}\nmsgctxt {Quote(context)}\nmsgid {Quote(id)}\nmsgstr \"\"\n\n");
        return text.ToString();
    }

    /// <summary>
    /// Backslashes must be doubled first: done later, the step would also double those that the
    /// other replacements add, turning an escaped quote into a broken one.
    /// </summary>
    private static string Quote(string s) =>
        "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n").Replace("\t", "\\t") + "\"";

    /// <summary>
    /// Walks up from the test binaries first, then from the folder this source was compiled in,
    /// which still finds the repository when the build output lies outside it. The compiler fills
    /// in the parameter, so callers pass nothing.
    /// </summary>
    private static string FindRoot([CallerFilePath] string here = "")
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(here)! })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "LibrarySkills.slnx"))) return dir.FullName;
        throw new InvalidOperationException("LibrarySkills.slnx was not found above the tests.");
    }
}

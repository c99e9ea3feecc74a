/*
 * Creates each concrete IBenchmark through its parameterless constructor and runs the chosen ones
 * one after another, so they don't compete for the machine. Names are checked before the first
 * run: a mistyped one ends with exit code 2 and nothing measured.
 */
using System.Reflection;
using LibrarySkills.Bench;

// Finds every benchmark in this assembly; runs the ones named on the command line, or all of them.
var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args is ["--list"])
{
    foreach (var b in all) Console.WriteLine($"{b.Name,-24} {b.Description}");
    return 0;
}

// Runs follow the sorted list, not the argument order, and a name given twice runs once.
var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
var unknown = args.Except(all.Select(b => b.Name)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"Unknown benchmark(s): {string.Join(", ", unknown)}. Use --list to see them.");
    return 2;
}

foreach (var bench in chosen)
{
    Console.WriteLine($"== {bench.Name}: {bench.Description}");
    await bench.RunAsync(Console.Out, CancellationToken.None);
    Console.WriteLine();
}
return 0;

/*
 * Hands the command line to RunAsync, whose result becomes the process's exit code.
 */
using LibrarySkills.Desktop;

return await DesktopProgram.RunAsync(args);

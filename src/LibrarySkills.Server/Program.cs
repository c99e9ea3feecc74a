// Hands the arguments to the command line; its result becomes the exit code.
return await LibrarySkills.Server.Hosting.CommandLine.RunAsync(args);

using App;

// The App owns the console: the runtime writes through its log, and this is where the log is printed.
#pragma warning disable RS0030
return Launcher.Run(args, Console.Out, Console.Error);
#pragma warning restore RS0030

using App;

// The App owns the console and the clock: the runtime writes through its log, and this is where the
// log is printed; without --seed each launch draws its seed from the clock.
#pragma warning disable RS0030
return Launcher.Run(args, Console.Out, Console.Error, (ulong)DateTime.UtcNow.Ticks);
#pragma warning restore RS0030

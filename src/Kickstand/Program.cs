using Kickstand;

return Cli.Run(args, Console.Out, Console.Error);

using Kickstand;

return Cli.Run(args);

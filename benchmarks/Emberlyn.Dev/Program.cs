// The game as it ships, with the developer options and tools on top.
return Emberlyn.Desktop.Program.Run(args, new Emberlyn.Dev.DevTools());

return new System.CommandLine.RootCommand("Lumaret, a chess game.").Parse(args).Invoke();

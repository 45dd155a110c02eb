/*
 * Builds one command line from a subcommand per tool, each made by its class's Create method, then
 * parses the arguments and runs the subcommand they name.
 */
using System.CommandLine;
using Lumaret.Tools.Chess;
using Lumaret.Tools.Load;
using Lumaret.Tools.Sounds;
using Lumaret.Tools.Towers;
using Lumaret.Tools.Window;

// The collection initializer calls Add for each entry, so a new command can be reached only once
// its Create call stands here.
var root = new RootCommand("The Lumaret developers' commands.")
{
    ShotsCommand.Create(),
    FramesCommand.Create(),
    PurchasesCommand.Create(),
    MatchesCommand.Create(),
    SoundsCommand.Create(),
    RulesCommand.Create(),
    PerftCommand.Create(),
    UciCommand.Create(),
    BenchCommand.Create(),
    LadderCommand.Create(),
    DuelCommand.Create(),
    GateCommand.Create(),
    StagesCommand.Create(),
    PuzzlesCommand.Create(),
    LoadCommand.Create(),
    AttackCommand.Create(),
    ShareCommand.Create(),
    BaselineCommand.Create(),
    SignInCommand.Create(),
    LogInTimesCommand.Create(),
    LeaderboardsCommand.Create(),
    MailCommand.Create(),
    StartUpCommand.Create(),
    PlayWindowCommand.Create(),
    BareWindowCommand.Create(),
    MemoryCommand.Create(),
    JourneyCommand.Create(),
    JourneyWindowCommand.Create(),
};

// The awaited result becomes the process's exit code, so a calling script can tell failure from
// success.
return await root.Parse(args).InvokeAsync();

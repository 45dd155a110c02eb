global using Morvane.Protocol.Activity;
global using Morvane.Protocol.Enumerations;
global using Morvane.Protocol.Hub;
global using Morvane.Protocol.Matches;
global using Morvane.Protocol.Messages;
global using Morvane.Protocol.Records;

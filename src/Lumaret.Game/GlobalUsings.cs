global using Lumaret.Game.Economy;
global using Lumaret.Game.Progression;

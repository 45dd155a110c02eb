namespace Lumaret.Game.Social.Accounts;

/// <summary>The account entry of the options: whether the progress is kept by an e-mail log-in, and the way to one.</summary>
public sealed class SaveStateOptionsCellData(OptionsCellData.CellContent content, Action<int> onClick) : OptionsCellData(content, onClick);

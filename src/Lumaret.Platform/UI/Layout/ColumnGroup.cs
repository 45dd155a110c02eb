namespace Lumaret.Platform.UI.Layout;

/// <summary>Lays its children out from top to bottom.</summary>
public sealed class ColumnGroup() : LinearGroup(Axis.Vertical);

namespace Flanked.Engine.UI;

/// <summary>One place in the focus order: the element, the scope it lies under and its group, if any.</summary>
internal readonly record struct FocusEntry(UiSelectable Element, UiFocusScope Scope, UiFocusGroup? Group);

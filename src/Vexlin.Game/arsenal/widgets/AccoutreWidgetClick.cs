namespace Vexlin;

/// <summary>Hears a tap on an <see cref="AccoutreWidget"/> slot, with the slot's index from 0.</summary>
public delegate void AccoutreWidgetClick(int idx);

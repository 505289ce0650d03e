namespace Vexlo.Event;

/// <summary>What every event is, so the registry can hold events of any payload.</summary>
public interface IVexEvent;

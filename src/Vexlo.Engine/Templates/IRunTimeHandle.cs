namespace Vexlo.Engine;

/// <summary>A handle to work in progress (a routine, a tween): a template copy starts with none, whatever the template held.</summary>
public interface IRunTimeHandle;

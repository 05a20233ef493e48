namespace Quillhaven.Platform;

public enum AnimatorParameterKind { Trigger, Bool, Float, Int }

/// <summary>A named input of a state machine, with the value every animator starts from.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, float DefaultFloat, int DefaultInt, bool DefaultBool);

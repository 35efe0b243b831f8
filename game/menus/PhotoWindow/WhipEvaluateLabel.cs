using Lorrik.Engine.Objects;

namespace PhotoWindow;

/// <summary>A caption with a row of marks: a whip's form or rarity.</summary>
public sealed class WhipEvaluateLabel : Component
{
    public StatusEvaluationUnit? evaluationUnit;

    public StatusEvaluationUnit EvaluationUnit =>
        evaluationUnit ?? throw new InvalidOperationException("WhipEvaluateLabel on '" + GameObject.Name + "' has no evaluationUnit; set it when building the label");
}

/*
 * A transition condition whose parameter is already resolved to an index.
 */
namespace Sagebrush.Engine.Animation;

internal readonly record struct CompiledCondition(int Parameter, AnimatorParameterType Type, AnimatorConditionMode Mode, float Threshold);

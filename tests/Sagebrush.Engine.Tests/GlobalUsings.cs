global using Sagebrush.Engine.Logging;
global using Xunit;

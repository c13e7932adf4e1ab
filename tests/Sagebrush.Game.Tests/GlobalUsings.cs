global using Sagebrush.Engine;
global using Xunit;

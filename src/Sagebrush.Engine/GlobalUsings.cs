global using Sagebrush.Engine.Logging;

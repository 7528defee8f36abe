global using System.Numerics;
global using Hexmarch.Engine.Core;
global using Hexmarch.Engine.Logging;

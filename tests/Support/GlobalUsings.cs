// Fixtures shared by every test folder.
global using Deepvein.Tests.Support;
